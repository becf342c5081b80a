namespace App.Reporting;

/// <summary>Live scene objects counted after each scene load: equal first and last mean nothing piled up.</summary>
public sealed class LiveObjectFigures
{
    /// <summary>Scene loads sampled.</summary>
    public int count { get; set; }
    public int first { get; set; }
    public int last { get; set; }
    public int min { get; set; }
    public int max { get; set; }
}
