namespace Orbisk.UI;

public enum MenuType
{
    /// <summary>Opens over the others.</summary>
    Overlay = 0,
    /// <summary>Opening it closes every other menu.</summary>
    Main = 1,
}
