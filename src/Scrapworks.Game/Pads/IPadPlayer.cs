using Scrapworks.Engine.Core;

namespace Scrapworks.Game.Pads;

/// <summary>
/// The player as the pads see it: a ring over its head shows a pad's hold or what is paid in,
/// and it knows how many pay pads it stands on.
/// </summary>
public interface IPadPlayer
{
    /// <summary>The walking character's tag, by which pads tell the player from workers.</summary>
    const string PlayerTag = "Player";

    int PadsUnderfoot { get; }

    /// <summary>The ring over the player, filled to a share: of a hold, or of a price being paid in.</summary>
    void ShowRing(float fill, bool shown);

    /// <summary>
    /// The player's walking character, also while it is hidden because the player drives;
    /// without anything that knows it, the first active player in the scene.
    /// </summary>
    static IPadPlayer? Find(Scene scene) =>
        scene.FindFirstActive<IPadPlayerSource>()?.PadPlayer ?? scene.FindFirstActive<IPadPlayer>();
}

/// <summary>Knows which body is the player's walking character.</summary>
public interface IPadPlayerSource
{
    IPadPlayer? PadPlayer { get; }
}
