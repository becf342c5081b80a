using Engine;

namespace Game.Scripts.Autoplay;

/// <summary>
/// A careless player for soak runs: taps at random moments, sometimes in a quick burst, sometimes
/// holds the pointer down for seconds, and never looks at the level. Seeded, so a run repeats.
/// Menus that wait for a tap get one, as any player would give.
/// </summary>
public sealed class RandomTapper
{
    // Tuning, in one place.
    const float ShortestPause = 0.05f;
    const float LongestPause = 2.5f;
    const int BurstChance = 25;          // percent of actions that are bursts
    const int HoldChance = 15;           // percent that are long holds
    const int LongestBurst = 8;
    const float BurstGapMin = 0.06f, BurstGapMax = 0.2f;
    const float HoldMin = 0.4f, HoldMax = 4f;

    SeededRandom? m_random;
    float m_wait;
    int m_burstLeft;
    float m_holdLeft;

    public void Step(ScriptedInput input)
    {
        m_random ??= new SeededRandom(Time.tickCount ^ 0x5eed);
        var random = m_random;
        float dt = Time.unscaledDeltaTime;
        if (Interface.LevelScreens.WaitingForTap)
        {
            if (input.IsHeld) input.Release();
            m_holdLeft = 0f;
            input.Tap();
            return;
        }
        if (m_holdLeft > 0f)
        {
            m_holdLeft -= dt;
            if (m_holdLeft <= 0f) input.Release();
            return;
        }
        m_wait -= dt;
        if (m_wait > 0f) return;

        if (m_burstLeft > 0)
        {
            m_burstLeft--;
            input.Tap();
            m_wait = random.Range(BurstGapMin, BurstGapMax);
            return;
        }
        int roll = random.Next(0, 100);
        if (roll < HoldChance)
        {
            input.Press();
            m_holdLeft = random.Range(HoldMin, HoldMax);
        }
        else if (roll < HoldChance + BurstChance)
        {
            input.Tap();
            m_burstLeft = random.Next(2, LongestBurst);
            m_wait = random.Range(BurstGapMin, BurstGapMax);
            return;
        }
        else
        {
            input.Tap();
        }
        m_wait = random.Range(ShortestPause, LongestPause);
    }
}
