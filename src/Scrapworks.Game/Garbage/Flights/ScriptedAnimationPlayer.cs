using Scrapworks.Engine.Core;

namespace Scrapworks.Game.Garbage.Flights;

/// <summary>
/// Plays one scripted flight over game time. The item's owner enables the player just before
/// <see cref="Play"/>; flights that disable it at their end switch its per-frame step off again.
/// </summary>
public sealed class ScriptedAnimationPlayer : Component
{
    private float _t;
    private float _animationLength = 1f;
    private bool _disableOnEnd;
    private bool _destroyOnEnd;
    private ScriptedAnimationCallback? _callback;
    private IScriptedAnimation? _scriptedAnimation;

    public bool IsPlaying => _t > 0f;

    /// <summary>Starts a flight, replacing one still running; a length of 0 or less is ignored.</summary>
    public void Play(IScriptedAnimation scriptedAnimation, float length, bool disableOnEnd, bool destroyOnEnd,
        ScriptedAnimationCallback? callback)
    {
        if (length <= 0f) return;
        _scriptedAnimation = scriptedAnimation;
        _disableOnEnd = disableOnEnd;
        _destroyOnEnd = destroyOnEnd;
        _callback = callback;
        _t = length;
        _animationLength = length;
        scriptedAnimation.AnimateFrame(0f);
    }

    protected override void Update()
    {
        if (_t <= 0f || _scriptedAnimation is null) return;
        _t = MathF.Max(0f, _t - Scene.Time.DeltaTime);
        _scriptedAnimation.AnimateFrame(1f - _t / _animationLength);
        if (_t > 0f) return;

        var callback = _callback;
        _callback = null;
        _scriptedAnimation = null;
        callback?.Invoke();
        if (_destroyOnEnd) GameObject.Destroy();
        if (_disableOnEnd) Enabled = false;
    }
}
