/*
 * Stores Vector3-payload events by key, reachable through an EventReference of Vector3.
 */
using System.Numerics;
using Orbisk.GameData.Types;

namespace Orbisk.GameData.GlobalVariables.RegistersTypes;

public sealed class Vector3EventRegistry : GlobalVariablesRegistry<Event<Vector3>> { }
