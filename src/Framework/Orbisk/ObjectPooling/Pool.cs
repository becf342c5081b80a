using Engine;

namespace Orbisk.ObjectPooling;

/// <summary>The same pool for plain transforms; its items are told no pool.</summary>
public class Pool : PoolBase<Transform>
{
    public Pool(Transform poolObject, Transform? poolParent, int size, Action<Transform>? onItemFirstSpawn = null)
        : base(poolObject, poolParent, size, onItemFirstSpawn) { }

    public override Transform Get() => TakeNext(false);

    protected override SceneObject SceneObjectOf(Transform item) => item.sceneObject;

    protected override Transform Copy(Transform template, Transform parent) =>
        SceneObject.Instantiate(template.sceneObject, parent).transform;
}
