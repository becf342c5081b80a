/*
 * Selects which of its two places a SourceVariant reads, writes and binds.
 */
namespace Orbisk.UI;

public enum SourceType
{
    DataObject = 0,
    GlobalVariable = 1,
}
