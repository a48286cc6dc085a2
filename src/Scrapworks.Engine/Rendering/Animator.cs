using Scrapworks.Engine.Core;

namespace Scrapworks.Engine.Rendering;

/// <summary>
/// Named animation parameters (bool, float, trigger). Game code sets them; the renderer and
/// UI read them to open windows ("show"), highlight pads ("in") and move bodies.
/// </summary>
public sealed class Animator : Component
{
    private readonly Dictionary<string, bool> _bools = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);
    private readonly HashSet<string> _triggers = new(StringComparer.Ordinal);

    public float Speed { get; set; } = 1f;

    // the bool asked for last (windows and pads ask for theirs every frame), by the very string
    private string? _askedName;
    private bool _askedValue;

    public void SetBool(string name, bool value)
    {
        _bools[name] = value;
        if (ReferenceEquals(name, _askedName)) _askedValue = value;
        else _askedName = null;
    }

    public bool GetBool(string name)
    {
        if (ReferenceEquals(name, _askedName)) return _askedValue;
        _askedValue = _bools.TryGetValue(name, out var v) && v;
        _askedName = name;
        return _askedValue;
    }
    public void SetFloat(string name, float value) => _floats[name] = value;
    public float GetFloat(string name) => _floats.TryGetValue(name, out var v) ? v : 0f;
    public void SetTrigger(string name) => _triggers.Add(name);
    public bool IsTriggerSet(string name) => _triggers.Contains(name);

    /// <summary>Reads and clears a trigger, as an animation state that fires on it would.</summary>
    public bool ConsumeTrigger(string name) => _triggers.Remove(name);
}
