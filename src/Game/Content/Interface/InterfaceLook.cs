using Engine;

namespace Game.Scripts.Content.Interface;

/// <summary>The interface's colours and type sizes, in one place.</summary>
public static class InterfaceLook
{
    public static readonly Color Ink = new(0.10f, 0.09f, 0.13f, 1f);
    public static readonly Color Outline = new(0.08f, 0.05f, 0.10f, 0.85f);
    public static readonly Color BarBack = new(0.08f, 0.07f, 0.12f, 0.55f);
    public static readonly Color Gold = Color.FromHex("FFC42E");
    public static readonly Color Title = Color.FromHex("FFD54A");
    public static readonly Color Go = Color.FromHex("4CC36A");
    public static readonly Color Warm = Color.FromHex("FF8A3D");
    public static readonly Color Off = new(0.55f, 0.55f, 0.6f, 1f);
    public static readonly Color Card = new(0.14f, 0.12f, 0.2f, 0.94f);
    public static readonly Color Dim = new(0.02f, 0.02f, 0.05f, 0.6f);
    public static readonly Color ProgressFill = Color.FromHex("FFB020");
    public static readonly Color Fall = new(0.9f, 0.15f, 0.15f, 1f);
    /// <summary>The Quit button: a muted red, clearly not the way on.</summary>
    public static readonly Color Leave = Color.FromHex("C2475A");

    public const float TitleSize = 170f;
    public const float HeadingSize = 96f;
    public const float LabelSize = 64f;
    public const float HudSize = 68f;
    public const float ButtonSize = 72f;
    public const float HintSize = 70f;
    public const float WinMoneySize = 190f;

    /// <summary>A pop-up text's type size; the record's size only sets its box, and the text shrinks to fit it.</summary>
    public const float PopupFontSize = 130f;
}
