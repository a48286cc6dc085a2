using Scrapworks.Game.Sound;

namespace Scrapworks.Game.Player;

/// <summary>
/// What the player sees of their own bag's state: the "full" marker over the stack (with its
/// sound as it appears) and the drop button, shown while the walker carries anything.
/// Workers' bags show neither.
/// </summary>
internal sealed class BagMarkers(PlayerBag bag)
{
    public void CheckFull()
    {
        var marker = bag.maxCapacityObject;
        if (bag._aiCharacter is not null || marker is null) return;
        if (!bag.IsFull)
        {
            marker.SetActive(false);
            return;
        }
        if (marker.ActiveSelf) return;
        marker.SetActive(true);
        if (bag.IsPlayers) AudioManager.PlayInFactory(bag.Scene, AudioManager.SoundClip.BagFull);
    }

    /// <summary>Leaving a receiver or a stack takes the marker away until the next item comes or goes.</summary>
    public void HideFull() => bag.maxCapacityObject?.SetActive(false);

    public void CheckClearButton(bool status)
    {
        if (!bag.IsPlayersWalker || bag.buttonClearBag is null) return;
        bag.buttonClearBag.Active = status && bag.ItemCounter > 0;
    }
}
