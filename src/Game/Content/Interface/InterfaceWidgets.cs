/*
 * Builds interface objects in code and returns the component a caller is most likely to adjust
 * next. Element and Stretched create the scene object with its RectTransform; Label, Panel and
 * Backdrop put one graphic on it; Button and Switch assemble those pieces into controls. Parts are
 * parented as they are made, so creation order is also sibling order. No state is kept here beyond
 * the constants: a control's behaviour lives in the components added to it, wired to the callback,
 * BoolObject or EventObject passed in.
 */
using System.Numerics;
using Engine;
using Game.Scripts.Interface;
using Orbisk.GameData.DataObjects;
using Orbisk.GameData.Events;
using Orbisk.Localization;
using Orbisk.UI;

namespace Game.Scripts.Content.Interface;

/// <summary>The building blocks the interface is authored from: elements, labels, panels, buttons, switches, menus.</summary>
public static class InterfaceWidgets
{
    /// <summary>
    /// Anchors are fractions of the parent's rectangle with y pointing up, so (0.5, 1) is the
    /// middle of the top edge; positions given with them are offsets from that point.
    /// </summary>
    public static readonly Vector2 Center = new(0.5f, 0.5f);
    public static readonly Vector2 Top = new(0.5f, 1f);
    public static readonly Vector2 TopLeft = new(0f, 1f);
    public static readonly Vector2 TopRight = new(1f, 1f);
    public static readonly Vector2 Bottom = new(0.5f, 0f);
    public static readonly Vector2 BottomRight = new(1f, 0f);
    /// <summary>A switch row: its caption on the left, the track on the right; wide enough for "VIBRATION" at its full size.</summary>
    public static readonly Vector2 SwitchSize = new(480, 120);

    public static SceneObject Element(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var o = new SceneObject(name, parent);
        o.AddComponent<RectTransform>().SetAnchor(anchor, position, size);
        return o;
    }

    public static SceneObject Stretched(string name, Transform parent)
    {
        var o = new SceneObject(name, parent);
        o.AddComponent<RectTransform>().Stretch();
        return o;
    }

    public static Text Label(Transform parent, string name, string text, float fontSize, Vector2 anchor, Vector2 position, Vector2 size, Color? color = null)
    {
        var t = Element(name, parent, anchor, position, size).AddComponent<Text>();
        t.text = text;
        t.fontSize = fontSize;
        t.color = color ?? Color.White;
        t.outlineColor = InterfaceLook.Outline;
        // Translations differ in length, so the text is held to the width of its box instead of
        // relying on the English wording to fit.
        t.fitWidth = true;
        return t;
    }

    /// <summary>A label whose text follows the current language.</summary>
    public static Text Label(Transform parent, string name, LocalizedText text, float fontSize, Vector2 anchor, Vector2 position, Vector2 size, Color? color = null)
    {
        // The current translation, or an empty string if there is none, fills the label at once;
        // Localize then attaches what keeps it up to date.
        var t = Label(parent, name, text.Value ?? "", fontSize, anchor, position, size, color);
        Localize(t, text);
        return t;
    }

    public static void Localize(Text text, LocalizedText asset)
    {
        var behaviour = text.sceneObject.AddComponent<LocalizedTextBehaviour>();
        behaviour.m_Component = text;
        // The behaviour finds its target by property name, and nameof keeps that string right if
        // the property is renamed.
        behaviour.m_Property = nameof(Text.text);
        behaviour.m_LocalizedAsset = asset;
    }

    /// <summary>A shape; decorative ones let the pointer through to the game.</summary>
    public static Image Panel(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color color,
        ImageShape shape = ImageShape.RoundedRectangle, float radius = 28f, bool takesPointer = false)
    {
        var image = Element(name, parent, anchor, position, size).AddComponent<Image>();
        image.color = color;
        image.shape = shape;
        image.cornerRadius = radius;
        image.raycastTarget = takesPointer;
        return image;
    }

    /// <summary>A full-screen shape that takes every press on it (a backdrop, a tap-anywhere catcher).</summary>
    public static Image Backdrop(Transform parent, string name, Color color)
    {
        var o = Stretched(name, parent);
        var image = o.AddComponent<Image>();
        image.color = color;
        image.raycastTarget = true;
        return image;
    }

    public static Button Button(Transform parent, string name, LocalizedText caption, Vector2 anchor, Vector2 position, Vector2 size, Color color, Action onClick)
    {
        // A corner radius of half the height gives fully round ends: 60 for a button 120 high.
        // Panel ignores the pointer by default, so a button has to ask for it.
        var face = Panel(parent, name, anchor, position, size, color, ImageShape.RoundedRectangle, size.Y * 0.5f, takesPointer: true);
        var button = face.sceneObject.AddComponent<Button>();
        button.targetGraphic = face;
        button.onClick.AddListener(onClick);
        // The caption box is 30 narrower on each side and 10 shorter at top and bottom, which
        // keeps text off the round ends.
        var text = Label(face.transform, "caption", caption, InterfaceLook.ButtonSize, Center, Vector2.Zero, size - new Vector2(60, 20));
        // Replaces the outline that Label has just set, so it must come after that call.
        text.outlineColor = new Color(0f, 0f, 0f, 0.35f);
        face.sceneObject.AddComponent<PopIn>().m_from = 0.85f;
        return button;
    }

    /// <summary>A labelled on/off switch bound to a shared bool: a track that turns green and a knob that slides.</summary>
    public static ToggleLable Switch(Transform parent, string name, LocalizedText caption, BoolObject source, Vector2 anchor, Vector2 position, Vector2? rowSize = null)
    {
        var size = rowSize ?? SwitchSize;
        var row = Panel(parent, name, anchor, position, size, InterfaceLook.BarBack, ImageShape.RoundedRectangle, 40f, takesPointer: true);
        // In the default row of 480 the caption box is 280 wide and runs from 30 to 310, just
        // short of the track, whose left edge is at 480 - 26 - 136 = 318. The left-middle pivot
        // set next makes the 30 count from the box's left edge.
        var text = Label(row.transform, "caption", caption, InterfaceLook.LabelSize * 0.8f, new Vector2(0f, 0.5f), new Vector2(30, 0), new Vector2(size.X - 200, 90));
        text.rectTransform.pivot = new Vector2(0f, 0.5f);
        text.alignment = TextAnchor.MiddleLeft;
        // Made after the caption so that it lies over it, and before the tracks so that they lie
        // over it.
        var muted = Panel(row.transform, "muted", new Vector2(0f, 0.5f), new Vector2(20, 0), new Vector2(size.X - 180, 100), new Color(0.1f, 0.1f, 0.14f, 0.55f));
        muted.rectTransform.pivot = new Vector2(0f, 0.5f);

        var trackAnchor = new Vector2(1f, 0.5f);
        var trackPos = new Vector2(-26, 0);
        var trackSize = new Vector2(136, 76);
        var on = Panel(row.transform, "track_on", trackAnchor, trackPos, trackSize, InterfaceLook.Go, ImageShape.RoundedRectangle, 40f);
        var off = Panel(row.transform, "track_off", trackAnchor, trackPos, trackSize, InterfaceLook.Off, ImageShape.RoundedRectangle, 40f);
        // Both tracks share one rectangle, and the toggle tells them apart as its on and off
        // graphics. With the pivot on the right edge, -26 leaves a margin of 26 to the row's edge
        // whatever the row's width.
        on.rectTransform.pivot = off.rectTransform.pivot = trackAnchor;
        var knobHolder = Element("knob_holder", row.transform, trackAnchor, trackPos, trackSize);
        knobHolder.GetComponent<RectTransform>()!.pivot = trackAnchor;
        var knob = Panel(knobHolder.transform, "knob", Center, Vector2.Zero, new Vector2(60, 60), Color.White, ImageShape.Circle);

        var toggle = row.sceneObject.AddComponent<Toggle>();
        toggle.graphic = on;
        toggle.offGraphic = off;
        toggle.targetGraphic = row;
        var slide = row.sceneObject.AddComponent<SwitchKnob>();
        slide.m_toggle = toggle;
        slide.m_knob = knob.rectTransform;
        // Measured from the middle of the holder, which has the track's size. The track reaches 68
        // from its middle and the knob has a radius of 30, so at 32 a gap of 68 - 32 - 30 = 6
        // remains. Change this together with the track or knob size.
        slide.m_onX = 32f;
        var label = row.sceneObject.AddComponent<ToggleLable>();
        label.m_source = new SourceVariant<bool>(source);
        label.m_invertedObject = muted.sceneObject;
        // Carries a flip of the toggle back to the shared bool; without it the switch would move
        // but the source would keep its old value.
        toggle.onValueChanged.AddListener(label.UpdateSource);
        return label;
    }

    /// <summary>A closed full-screen menu that fades in and out.</summary>
    public static Menu Menu(Transform parent, string name, MenuType type)
    {
        var o = Stretched(name, parent);
        o.AddComponent<CanvasGroup>();
        var menu = o.AddComponent<Menu>();
        menu.m_type = type;
        menu.m_fadeDuration = 0.22f;
        // The menu is handed back inactive, so content built under it stays hidden until something
        // activates it.
        o.SetActive(false);
        return menu;
    }

    public static EventListener Listen(SceneObject host, EventObject source, Action response)
    {
        // The listener is a component of the host and so shares its lifetime; it is returned so
        // that callers can add further responses.
        var listener = host.AddComponent<EventListener>();
        listener.eventReference = new EventReference(source);
        listener.response.Add(response);
        return listener;
    }
}
