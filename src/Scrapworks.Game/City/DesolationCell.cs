using Scrapworks.Engine.Core;

namespace Scrapworks.Game.City;

/// <summary>A trash pile on a ground tile: its stages show one by one, and as cleaning goes on they only shrink.</summary>
public sealed class DesolationCell : Component
{
    /// <summary>The pile's stages, bottom first.</summary>
    public GameObject[] levels = [];

    private int _level;

    public int Level => _level;

    /// <summary>A new pile shows a random number of its stages; set when it is laid, shown or not.</summary>
    public void SetRandomLevel() => SetLevel(Scene.Random.Range(1, levels.Length + 1));

    public void SetLevel(int level)
    {
        _level = level;
        for (int s = 0; s < levels.Length; s++) levels[s].SetActive(s < level);
    }

    /// <summary>A share of the stages (0 … 1); piles never grow back this way.</summary>
    public void SetLevel(float share)
    {
        float v = levels.Length * share;
        if (v < _level) SetLevel((int)MathF.Floor(v));
    }
}
