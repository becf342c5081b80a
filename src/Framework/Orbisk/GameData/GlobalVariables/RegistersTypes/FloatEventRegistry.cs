/*
 * Stores float-payload events by key, reachable through an EventReference of float.
 */
using Orbisk.GameData.Types;

namespace Orbisk.GameData.GlobalVariables.RegistersTypes;

public sealed class FloatEventRegistry : GlobalVariablesRegistry<Event<float>> { }
