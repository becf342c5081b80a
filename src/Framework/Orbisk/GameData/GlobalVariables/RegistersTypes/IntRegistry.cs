
/*
 * Makes the abstract registry concrete for int values under text keys.
 */
namespace Orbisk.GameData.GlobalVariables.RegistersTypes;

public sealed class IntRegistry : GlobalVariablesRegistry<int> { }
