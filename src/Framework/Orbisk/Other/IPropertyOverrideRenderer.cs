namespace Orbisk.Other;

/// <summary>A renderer that takes property overrides per material slot. Applying copies the block's values.</summary>
public interface IPropertyOverrideRenderer
{
    int materialCount { get; }
    void SetPropertyBlock(PropertyOverrideBlock block, int materialIndex);
}
