
/*
 * Makes the abstract registry concrete for float values under text keys.
 */
namespace Orbisk.GameData.GlobalVariables.RegistersTypes;

public sealed class FloatRegistry : GlobalVariablesRegistry<float> { }
