namespace Engine;

/// <summary>
/// Fills in the edge a device poll cannot report when two happen between polls: a press and its
/// release inside one frame shows only as the release, a release and the next press only as the
/// press. Without the missing edge a quick click is no click, and the next press takes the last
/// one's release for its own.
/// </summary>
public static class PointerEdges
{
    /// <summary>Held as of the last poll (<paramref name="wasHeld"/>) and now (<paramref name="held"/>): adds the edge the poll left out.</summary>
    public static void Complete(bool wasHeld, bool held, ref bool wentDown, ref bool wentUp)
    {
        // Let go of a press never seen: the whole click fell between two polls.
        if (wentUp && !wentDown && !wasHeld && !held) wentDown = true;
        // Pressed again while it still counted as held: the release in between was missed.
        else if (wentDown && !wentUp && wasHeld && held) wentUp = true;
    }
}
