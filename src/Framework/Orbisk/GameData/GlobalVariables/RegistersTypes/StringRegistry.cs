
/*
 * Makes the abstract registry concrete for string values under text keys.
 */
namespace Orbisk.GameData.GlobalVariables.RegistersTypes;

public sealed class StringRegistry : GlobalVariablesRegistry<string> { }
