namespace Scrapworks.Game.Garbage.Flights;

/// <summary>A scripted flight of an item's inner object: a pure function of normalised time 0..1.</summary>
public interface IScriptedAnimation
{
    void AnimateFrame(float t);
}

/// <summary>Run by the player when a flight ends.</summary>
public delegate void ScriptedAnimationCallback();
