using System.Numerics;
using Engine;
using Game.Scripts.Interface;
using Orbisk.GameData.DataObjects;
using Orbisk.Localization;
using static Game.Scripts.Content.Interface.InterfaceWidgets;

namespace Game.Scripts.Content.Interface;

/// <summary>The menus' Quit buttons and volume sliders.</summary>
public static class SettingsWidgets
{
    public static readonly Vector2 BottomLeft = new(0f, 0f);

    /// <summary>A button that saves and ends the game.</summary>
    public static Button QuitButton(Transform parent, LocalizedText caption, Vector2 anchor, Vector2 position, Vector2 size, Color color) =>
        Button(parent, "quit", caption, anchor, position, size, color, QuitGame.Quit);

    /// <summary>
    /// A slider for a level from 0 to 1: a thin track that fills green up to a white knob. The
    /// whole height of <paramref name="size"/> takes the pointer, so it is easy to grab.
    /// </summary>
    public static Slider VolumeSlider(Transform parent, string name, NumberObject level, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var hit = Panel(parent, name, anchor, position, size, Color.Clear, takesPointer: true);
        var track = Panel(hit.transform, "track", Center, Vector2.Zero, new Vector2(size.X, 22), InterfaceLook.Off, ImageShape.RoundedRectangle, 11f);
        var fill = Panel(track.transform, "fill", Center, Vector2.Zero, Vector2.Zero, InterfaceLook.Go, ImageShape.RoundedRectangle, 11f);
        fill.rectTransform.Stretch();
        var knob = Panel(fill.transform, "knob", new Vector2(1f, 0.5f), Vector2.Zero, new Vector2(52, 52), Color.White, ImageShape.Circle);
        knob.rectTransform.pivot = Center;
        var slider = hit.sceneObject.AddComponent<Slider>();
        slider.minValue = 0f;
        slider.maxValue = 1f;
        slider.fillRect = fill.rectTransform;
        // The fill lightens under the keyboard's focus.
        slider.targetGraphic = fill;
        var binding = hit.sceneObject.AddComponent<LevelSlider>();
        binding.m_slider = slider;
        binding.m_level = level;
        return slider;
    }
}
