
/*
 * Makes the abstract registry concrete for bool values under text keys.
 */
namespace Orbisk.GameData.GlobalVariables.RegistersTypes;

public sealed class BoolRegistry : GlobalVariablesRegistry<bool> { }
