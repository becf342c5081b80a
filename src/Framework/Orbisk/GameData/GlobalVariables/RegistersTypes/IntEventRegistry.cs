/*
 * Stores int-payload events by key, reachable through an EventReference of int.
 */
using Orbisk.GameData.Types;

namespace Orbisk.GameData.GlobalVariables.RegistersTypes;

public sealed class IntEventRegistry : GlobalVariablesRegistry<Event<int>> { }
