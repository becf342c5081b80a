/*
 * Checks that PropertyBlockSetter writes colours and floats to one material slot of a renderer and
 * leaves the other slot alone. SlotRenderer stands in for a renderer and keeps the block last
 * applied to its slots, so tests can read back what was sent; the final class repeats the colour
 * check against MeshRenderer. In all of them the renderer is added to the object before the
 * setter.
 */
using Engine;
using Framework.Tests.Extensions;
using Orbisk.Other;

namespace Framework.Tests.Utilities;

/// <summary>A renderer with two material slots that records what each slot shows.</summary>
public sealed class SlotRenderer : SceneComponent, IPropertyOverrideRenderer
{
    public readonly Color[] materialColors = { Color.White, Color.Black };
    public readonly PropertyOverrideBlock[] applied = { new(), new() };
    public int materialCount => materialColors.Length;

    /// <summary>
    /// Copies into the slot's own block, so the record holds what was applied at that moment
    /// instead of following later edits to the caller's block.
    /// </summary>
    public void SetPropertyBlock(PropertyOverrideBlock block, int materialIndex) => block.CopyTo(applied[materialIndex]);

    /// <summary>
    /// An override in the slot's block wins; without one the slot shows its material colour, which
    /// is how an untouched slot 0 reads as white.
    /// </summary>
    public Color Shown(int slot, string property) =>
        applied[slot].TryGetColor(PropertyIds.ToId(property), out var c) ? c : materialColors[slot];
}

public sealed class PropertyBlockSetterTests : IDisposable
{
    readonly TestRuntime m_world = new();
    public void Dispose() => m_world.Dispose();

    [Fact]
    public void The_last_colour_shows_on_its_slot_and_other_slots_keep_their_material()
    {
        var obj = new SceneObject("pencil");
        var renderer = obj.AddComponent<SlotRenderer>();
        // The property name stays at its default, and reading the result back under "_Color" pins
        // that default down.
        var setter = new PropertyBlockSetter { m_materialId = 1 };
        obj.AddComponent(setter);

        setter.SetColor(Color.Red);
        setter.SetColor(Color.Green);

        Assert.Equal(Color.Green, renderer.Shown(1, "_Color"));
        Assert.Equal(Color.White, renderer.Shown(0, "_Color"));
    }

    [Fact]
    public void Every_apply_carries_earlier_values_of_the_block()
    {
        var obj = new SceneObject("platform");
        var renderer = obj.AddComponent<SlotRenderer>();
        var setter = new PropertyBlockSetter { m_propertyName = "_Glow" };
        obj.AddComponent(setter);

        // Setting the block directly applies nothing by itself; the blue reaches the renderer only
        // if SetFloat sends the whole block and not just "_Glow".
        setter.PropertyBlock.SetColor("_Color", Color.Blue);
        setter.SetFloat(0.5f);

        Assert.Equal(Color.Blue, renderer.Shown(0, "_Color"));
        Assert.True(renderer.applied[0].TryGetFloat(PropertyIds.ToId("_Glow"), out float glow));
        Assert.Equal(0.5f, glow);
    }
}

public sealed class MeshRendererColourTests : IDisposable
{
    readonly TestRuntime m_world = new();
    public void Dispose() => m_world.Dispose();

    [Fact]
    public void Mesh_renderer_shows_the_last_colour_on_the_set_slot_only()
    {
        var obj = new SceneObject("pencil");
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.sharedMaterials = new[] { new Material(Color.White), new Material(Color.Black) };
        var setter = new PropertyBlockSetter { m_materialId = 1 };
        obj.AddComponent(setter);

        setter.SetColor(Color.Red);
        setter.SetColor(Color.Green);

        Assert.Equal(Color.Green, renderer.GetColor(1));
        Assert.Equal(Color.White, renderer.GetColor(0));
        // A white slot 0 could also come from a white override, so the absence of an override is
        // checked separately.
        Assert.False(renderer.HasColorOverride(0));
    }
}
