using Scrapworks.Engine.Core;
using Scrapworks.Engine.Rendering;

namespace Scrapworks.Game.City;

/// <summary>The moods citizens show in the bubble over their heads.</summary>
public sealed class EmojiManager : Component
{
    public Color[] emojiSprites = [];

    public Color GetEmoji() => emojiSprites.Length == 0 ? Color.White : emojiSprites[Scene.Random.Range(0, emojiSprites.Length)];
}
