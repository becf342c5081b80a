namespace Orbisk.Other;

/// <summary>How a trajectory preview is shown.</summary>
public enum RenderType
{
    Line = 0,
    Dotted = 1,
    Gizmos = 2,
}
