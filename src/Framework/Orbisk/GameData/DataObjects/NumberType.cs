/*
 * Selects whether NumberObject rounds; Int is zero, hence the enum's default.
 */
namespace Orbisk.GameData.DataObjects;

public enum NumberType
{
    Int = 0,
    Float = 1,
}
