/*
 * Builds a chunk template from a design: a root object carrying the Chunk component, with
 * platforms and pencils as its children. Build does the shared work; BuildStart calls it, then
 * adds the spawn data to the same object. Positions are local to the root, whose origin lies
 * midway along the chunk at entry height.
 */
using System.Numerics;
using Engine;
using Game.Scripts.Content.Environment;
using Game.Scripts.LevelGen;
using Game.Scripts.LevelGeneration;
using Game.Scripts.Player;
using Orbisk.Other;

namespace Game.Scripts.Content.Chunks;

/// <summary>Turns chunk designs into chunk templates: platforms on the "World" layer, pencils, entry and exit.</summary>
public sealed class ChunkBuilder
{
    readonly WorldLook m_look;

    public ChunkBuilder(WorldLook look) => m_look = look;

    public Chunk Build(ChunkDesign design)
    {
        var root = SceneObject.CreateTemplate(design.name);
        var chunk = root.AddComponent<Chunk>();
        // The climb_step design, with length 10 and rise 1.5, runs from (0, 0, -5) to (0, 1.5, 5).
        chunk.m_startPoint = new Vector3(0, 0, -design.length / 2);
        chunk.m_endPoint = new Vector3(0, design.rise, design.length / 2);

        for (int i = 0; i < design.platforms.Length; i++) AddPlatform(root.transform, i, design.platforms[i]);

        var pencils = new Pencil[design.pencils.Length];
        for (int i = 0; i < pencils.Length; i++) pencils[i] = ContentPencils.Create(root.transform, i, design.pencils[i]);
        chunk.m_pencils = pencils;
        return chunk;
    }

    public StartChunk BuildStart(ChunkDesign design, float spawnHeight)
    {
        var chunk = Build(design);
        var start = chunk.sceneObject.AddComponent<StartChunk>();
        start.m_chunk = chunk;
        start.m_playerSpawnOffset = new Vector3(0, spawnHeight, 0);
        return start;
    }

    void AddPlatform(Transform root, int index, PlatformPlacement platform)
    {
        float depth = platform.zTo - platform.zFrom;
        // The authored height is the walkable top, so thickness extends downwards: top 1.5 and
        // thickness 2 put the centre at 0.5.
        var centre = new Vector3(0, platform.top - platform.thickness / 2, (platform.zFrom + platform.zTo) / 2);
        var size = new Vector3(platform.width, platform.thickness, depth);
        // Body and light top in one object: a chunk's copy makes half the platform objects.
        var slab = WorldLook.Shape($"platform_{index}", root, PlatformLook.Slab(size), m_look.Platform, centre, size);
        slab.GetComponent<MeshRenderer>()!.sharedMaterials = [m_look.Platform, PlatformLook.Top];
        slab.layer = ContentPhysics.WorldLayer;
        // The box is one unit in the slab's local space, so its world extent follows the slab's
        // scale.
        ContentPhysics.AddBox(slab, Vector3.One, Vector3.Zero, trigger: false);
        var setter = slab.AddComponent<PropertyBlockSetter>();
        slab.AddComponent<Platform>().m_colorSetters = [setter];
    }
}
