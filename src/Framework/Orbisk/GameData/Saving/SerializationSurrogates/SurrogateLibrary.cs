namespace Orbisk.GameData.Saving.SerializationSurrogates;

/// <summary>Library names recorded for the surrogate types; stable, so files move between versions and readers.</summary>
internal static class SurrogateLibrary
{
    // The public contract assembly of the numeric vector types; other readers resolve it through its forwarders.
    public const string Numerics = "System.Numerics.Vectors, Version=4.1.4.0, Culture=neutral, PublicKeyToken=b03f5f7f11d50a3a";
}
