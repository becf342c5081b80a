namespace Orbisk.UI;

public enum BarType
{
    /// <summary>Drives a slider control.</summary>
    Linear = 0,
    /// <summary>Drives the fill amount of an image.</summary>
    ImageFill = 1,
}
