/*
 * Checks the behaviours that push a localized value into a target: a component property, a
 * renderer's material slot, a material texture or a spawned child object. Most tests build an
 * inactive object, fill in the fields and then activate it, because the first refresh runs on
 * being enabled and needs those fields. After that, a language change on the world's manager must
 * reach the target without any further call.
 */
using System.Numerics;
using Engine;
using Orbisk.Localization;

namespace Framework.Tests.Localization;

public class LocalizedBehaviourTests
{
    /// <summary>
    /// Returns a label that already shows its text, since activating the object at the end triggers
    /// the first refresh. Fields set after activation would miss that refresh.
    /// </summary>
    static (Text label, LocalizedTextBehaviour behaviour) TextLabel(LocalizedText asset, params string[] args)
    {
        var obj = LocalizationWorld.Inactive("label");
        var label = obj.AddComponent<Text>();
        var behaviour = obj.AddComponent<LocalizedTextBehaviour>();
        behaviour.m_Component = label;
        behaviour.m_Property = "text";
        behaviour.m_LocalizedAsset = asset;
        behaviour.m_FormatArgs = args;
        obj.SetActive(true);
        return (label, behaviour);
    }

    [Fact]
    public void Text_follows_every_change_while_enabled_only()
    {
        using var w = new LocalizationWorld();
        var (label, behaviour) = TextLabel(LocalizationWorld.Text((LanguageKind.English, "PAUSED"), (LanguageKind.French, "PAUSE"), (LanguageKind.Spanish, "PAUSA")));
        Assert.Equal("PAUSED", label.text);

        w.Manager.ChangeLanguage(LanguageKind.French);
        Assert.Equal("PAUSE", label.text);

        // While disabled the behaviour doesn't hear the switch to Spanish, so the label keeps the
        // French text until it is enabled again.
        behaviour.enabled = false;
        w.Manager.ChangeLanguage(LanguageKind.Spanish);
        Assert.Equal("PAUSE", label.text);

        behaviour.enabled = true;   // refreshes on being enabled
        Assert.Equal("PAUSA", label.text);
    }

    [Theory]
    [InlineData("LEVEL {0}", new[] { "7" }, "LEVEL 7")]
    [InlineData("LEVEL {0}", new string[0], "LEVEL {0}")]
    [InlineData("{1} of {0}", new[] { "10", "3" }, "3 of 10")]
    [InlineData("", new[] { "7" }, "")]
    public void Format_arguments_fill_the_placeholders(string text, string[] args, string shown)
    {
        // Placeholders go by index, not by position: "{1} of {0}" with 10 and 3 gives "3 of 10".
        // Without arguments the text is shown unformatted, so "{0}" stays visible.
        using var w = new LocalizationWorld();
        var (label, _) = TextLabel(LocalizationWorld.Text((LanguageKind.English, text)), args);
        Assert.Equal(shown, label.text);
    }

    [Fact]
    public void Setting_arguments_or_the_asset_refreshes_and_a_bad_format_is_shown_as_is()
    {
        using var w = new LocalizationWorld();
        var (label, behaviour) = TextLabel(LocalizationWorld.Text((LanguageKind.English, "LEVEL {0}")));
        // The setter refreshes the label at once, with no language change needed.
        behaviour.FormatArgs = new[] { "2" };
        Assert.Equal("LEVEL 2", label.text);
        // Null counts as no arguments, so the raw text comes back.
        behaviour.FormatArgs = null!;
        Assert.Equal("LEVEL {0}", label.text);

        behaviour.FormatArgs = new[] { "2" };
        // One argument is set, so index 3 can't be filled: formatting fails, and the raw text is
        // shown instead of an exception reaching the caller.
        behaviour.LocalizedAsset = LocalizationWorld.Text((LanguageKind.English, "{3} COINS"));
        Assert.Equal("{3} COINS", label.text);
        // Only the "{3}" text may warn. The earlier refreshes without arguments also showed a raw
        // placeholder, but they must not log anything.
        Assert.Single(w.Log.Messages(LogLevel.Warning));
    }

    [Fact]
    public void Targets_are_found_by_name_and_type()
    {
        using var w = new LocalizationWorld();
        var obj = new SceneObject("ui");
        var label = obj.AddComponent<Text>();
        // This object is active from the start, so the behaviour is enabled before it has a
        // component, property or asset and has to cope with that.
        var behaviour = obj.AddComponent<LocalizedTextBehaviour>();

        Assert.NotNull(behaviour.FindProperty(label, "text"));
        // The property exists but doesn't hold a string. Lookup filters by type as well as by name
        // and gives null in both cases.
        Assert.Null(behaviour.FindProperty(label, "fontSize"));   // not a text
        Assert.Null(behaviour.FindProperty(label, "missing"));
        Assert.Contains(behaviour.FindProperties(label), m => m.Name == "text");
        Assert.DoesNotContain(behaviour.FindProperties(label), m => m.Name == "fontSize");

        // A missing property makes the refresh do nothing.
        behaviour.m_Component = label;
        behaviour.m_Property = "missing";
        // Setting the asset through the property starts a refresh, which finds no target called
        // "missing" and leaves the label empty without throwing.
        behaviour.LocalizedAsset = LocalizationWorld.Text((LanguageKind.English, "X"));
        Assert.Equal("", label.text);
    }

    [Fact]
    public void Sprites_and_text_assets_reach_their_targets()
    {
        using var w = new LocalizationWorld();
        var en = new Sprite("flag_en", 1, 1);
        var fr = new Sprite("flag_fr", 1, 1);
        var obj = LocalizationWorld.Inactive("flag");
        var image = obj.AddComponent<Image>();
        var label = obj.AddComponent<Text>();
        // Two behaviours share this object and drive different components, so each needs its own
        // component and property name before activation.
        var sprite = obj.AddComponent<LocalizedSpriteBehaviour>();
        sprite.m_Component = image;
        sprite.m_Property = "sprite";
        sprite.m_LocalizedAsset = new LocalizedSprite { m_LocaleItems = new[] { new LocalizedSprite.SpriteLocaleItem(LanguageKind.English, en), new LocalizedSprite.SpriteLocaleItem(LanguageKind.French, fr) } };
        var rules = obj.AddComponent<LocalizedTextAssetBehaviour>();
        rules.m_Component = label;
        rules.m_Property = "text";
        rules.m_LocalizedAsset = new LocalizedTextAsset { m_LocaleItems = new[] { new LocalizedTextAsset.TextAssetLocaleItem(LanguageKind.French, new TextAsset("rules_fr", "Touchez")) } };
        obj.SetActive(true);
        Assert.Same(en, image.sprite);
        Assert.Equal("Touchez", label.text);   // only a French item: it is the first

        w.Manager.ChangeLanguage(LanguageKind.French);
        Assert.Same(fr, image.sprite);
    }

    /// <summary>
    /// Gives the object a renderer with a single material, so 0 is the only valid slot. The shared
    /// material is returned too, so a test can check that it was left alone.
    /// </summary>
    static (MeshRenderer renderer, Material shared) Renderer(SceneObject obj)
    {
        var shared = new Material(Color.White, "board");
        obj.AddComponent<MeshFilter>();
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.sharedMaterials = new[] { shared };
        return (renderer, shared);
    }

    [Fact]
    public void Renderer_textures_go_to_its_own_material_copy_and_a_bad_slot_warns()
    {
        using var w = new LocalizationWorld();
        var en = new Sprite("sign_en", 1, 1);
        var fr = new Sprite("sign_fr", 1, 1);
        var texture = new LocalizedTexture { m_LocaleItems = new[] { new LocalizedTexture.TextureLocaleItem(LanguageKind.English, en), new LocalizedTexture.TextureLocaleItem(LanguageKind.French, fr) } };

        var obj = LocalizationWorld.Inactive("sign");
        var (renderer, shared) = Renderer(obj);
        var behaviour = obj.AddComponent<LocalizedRendererBehaviour>();
        // Slot and texture name keep their defaults here, which the checks below show to be slot 0
        // and "_MainTex".
        behaviour.LocalizedTexture = texture;
        obj.SetActive(true);
        w.Manager.ChangeLanguage(LanguageKind.French);

        // The behaviour has put a copy into the slot. Writing to the shared material instead would
        // change the sign on every renderer that uses it.
        var own = renderer.sharedMaterials[0];
        Assert.NotSame(shared, own);
        Assert.Same(fr, own.GetTexture("_MainTex"));
        Assert.Null(shared.GetTexture("_MainTex"));

        var bad = LocalizationWorld.Inactive("poster");
        Renderer(bad);
        var badBehaviour = bad.AddComponent<LocalizedRendererBehaviour>();
        badBehaviour.LocalizedTexture = texture;
        // One past the end: the renderer has one material, so index 1 must give a warning that
        // names the object, not an exception.
        badBehaviour.MaterialIndex = 1;
        bad.SetActive(true);
        // The whole log is compared, so this also shows that the first sign logged nothing.
        Assert.Equal((LogLevel.Warning, "poster: Material index out of bounds!"), Assert.Single(w.Log.Lines));
    }

    [Fact]
    public void Material_texture_follows_the_language()
    {
        using var w = new LocalizationWorld();
        var en = new Sprite("en", 1, 1);
        var es = new Sprite("es", 1, 1);
        var material = new Material(Color.White);
        var obj = LocalizationWorld.Inactive("m");
        var behaviour = obj.AddComponent<LocalizedMaterialBehaviour>();
        // Unlike the renderer case, the given material itself is written to and no copy is made,
        // so everything that uses it sees the new texture.
        behaviour.Material = material;
        behaviour.PropertyName = "_Decal";
        behaviour.LocalizedTexture = new LocalizedTexture { m_LocaleItems = new[] { new LocalizedTexture.TextureLocaleItem(LanguageKind.English, en), new LocalizedTexture.TextureLocaleItem(LanguageKind.Spanish, es) } };
        obj.SetActive(true);
        Assert.Same(en, material.GetTexture("_Decal"));
        w.Manager.ChangeLanguage(LanguageKind.Spanish);
        Assert.Same(es, material.GetTexture("_Decal"));
    }

    [Fact]
    public void Prefab_is_spawned_as_a_child_and_replaced_on_change()
    {
        using var w = new LocalizationWorld();
        var en = SceneObject.CreateTemplate("banner_en");
        // With the holder at (10, 0, 0), this offset must give a world position of (10, 2, 0).
        // Keeping the template's world position while parenting would give (0, 2, 0).
        en.transform.localPosition = new Vector3(0, 2, 0);
        var fr = SceneObject.CreateTemplate("banner_fr");
        var holder = LocalizationWorld.Inactive("holder");
        holder.transform.position = new Vector3(10, 0, 0);
        var behaviour = holder.AddComponent<LocalizedPrefabBehaviour>();
        behaviour.LocalizedPrefab = new LocalizedPrefab { m_LocaleItems = new[] { new LocalizedPrefab.PrefabLocaleItem(LanguageKind.English, en), new LocalizedPrefab.PrefabLocaleItem(LanguageKind.French, fr) } };
        holder.SetActive(true);

        // The child is spawned during activation, so it can be read without running a frame.
        var first = behaviour.m_PrefabInstance!;
        Assert.Same(holder.transform, first.transform.parent);
        Assert.Equal(new Vector3(10, 2, 0), first.transform.position);   // local placement kept

        w.Manager.ChangeLanguage(LanguageKind.French);
        // Frames run before the check so that a deferred destroy of the English banner has taken
        // effect.
        w.Test.Frames();
        Assert.True(first.IsDestroyed);
        // The suffix is removed so the check depends on which template was copied, not on how
        // copies are named.
        Assert.Equal("banner_fr", behaviour.m_PrefabInstance!.name.Replace("(Clone)", "", StringComparison.Ordinal));
        Assert.Same(holder.transform, behaviour.m_PrefabInstance.transform.parent);
    }
}
