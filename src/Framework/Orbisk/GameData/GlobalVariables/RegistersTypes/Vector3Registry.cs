/*
 * Makes the abstract registry concrete for Vector3 values under text keys.
 */
using System.Numerics;

namespace Orbisk.GameData.GlobalVariables.RegistersTypes;

public sealed class Vector3Registry : GlobalVariablesRegistry<Vector3> { }
