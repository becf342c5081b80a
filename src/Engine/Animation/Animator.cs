namespace Engine;

/// <summary>
/// A minimal animator: named integer, float and bool parameters and triggers, read by whatever
/// drives the animation (code listens to <see cref="ParameterChanged"/> or polls the values).
/// </summary>
public sealed class Animator : SceneComponent
{
    readonly Dictionary<int, int> m_ints = new();
    readonly Dictionary<int, float> m_floats = new();
    readonly Dictionary<int, bool> m_bools = new();
    readonly HashSet<int> m_triggers = new();

    /// <summary>Raised with the parameter's id whenever a value is set or a trigger fired.</summary>
    public event Action<int>? ParameterChanged;

    /// <summary>Raised with the state's name whenever a state is played.</summary>
    public event Action<string>? StatePlayed;

    /// <summary>The state played last, or null before any.</summary>
    public string? CurrentState { get; private set; }

    /// <summary>Starts the named state from its beginning.</summary>
    public void Play(string stateName)
    {
        CurrentState = stateName;
        StatePlayed?.Invoke(stateName);
    }

    /// <summary>A stable id for a parameter name, the same in every process.</summary>
    public static int StringToHash(string name)
    {
        unchecked
        {
            int h = (int)2166136261;
            foreach (char c in name) h = (h ^ c) * 16777619;
            return h;
        }
    }

    public void SetInteger(int id, int value) { m_ints[id] = value; ParameterChanged?.Invoke(id); }
    public void SetInteger(string name, int value) => SetInteger(StringToHash(name), value);
    public int GetInteger(int id) => m_ints.TryGetValue(id, out var v) ? v : 0;
    public int GetInteger(string name) => GetInteger(StringToHash(name));

    public void SetFloat(int id, float value) { m_floats[id] = value; ParameterChanged?.Invoke(id); }
    public void SetFloat(string name, float value) => SetFloat(StringToHash(name), value);
    public float GetFloat(int id) => m_floats.TryGetValue(id, out var v) ? v : 0f;
    public float GetFloat(string name) => GetFloat(StringToHash(name));

    public void SetBool(int id, bool value) { m_bools[id] = value; ParameterChanged?.Invoke(id); }
    public void SetBool(string name, bool value) => SetBool(StringToHash(name), value);
    public bool GetBool(int id) => m_bools.TryGetValue(id, out var v) && v;
    public bool GetBool(string name) => GetBool(StringToHash(name));

    public void SetTrigger(int id) { m_triggers.Add(id); ParameterChanged?.Invoke(id); }
    public void SetTrigger(string name) => SetTrigger(StringToHash(name));
    public void ResetTrigger(int id) => m_triggers.Remove(id);

    /// <summary>Whether the trigger is set; consuming it clears it, as a transition would.</summary>
    public bool ConsumeTrigger(int id) => m_triggers.Remove(id);
    public bool IsTriggerSet(int id) => m_triggers.Contains(id);
}
