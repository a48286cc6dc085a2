using Scrapworks.Engine.Core;
using Scrapworks.Engine.Physics;
using Scrapworks.Engine.Services;
using Scrapworks.Game.Garbage;
using Scrapworks.Game.Machines;
using Scrapworks.Game.Sound;
using Scrapworks.Game.Statistics;

namespace Scrapworks.Game.Player;

/// <summary>
/// Items coming into a bag: a box a warehouse stack hands over, a loose garbage piece the vehicle
/// drives over, and what the bag held when the game last closed (back in its slot, silently).
/// Each lands in the next slot of the stack, flying there from where it lay.
/// </summary>
internal sealed class BagPickUp(PlayerBag bag, BagStackLook look, BagMarkers markers, BagCompass compass)
{
    private bool _puttingBack;

    /// <summary>A warehouse stack hands over one box; the stack checks the capacity, not the bag.</summary>
    public void TakeBox(RecycleItem item)
    {
        // garbage and boxes never share a bag
        if (bag.garbageItems.Count > 0)
        {
            markers.CheckFull();
            return;
        }
        AddItemInBag(item.GameObject);
        if (bag._aiCharacter is null) compass.Point(ResourceRules.IsProduct(item.ID) ? CompassTarget.Vehicle : CompassTarget.Machine);
        bag.recycleItem.Add(item);
        bag.HoldsBoxes = true;
        markers.CheckFull();
    }

    public void PutBack(RecycleItem box)
    {
        _puttingBack = true;
        TakeBox(box);
        _puttingBack = false;
    }

    public void PutBack(GarbageItem piece)
    {
        if (bag.recycleItem.Count > 0) return;
        _puttingBack = true;
        AddItemInBag(piece.GameObject);
        bag.garbageItems.Add(piece);
        _puttingBack = false;
    }

    /// <summary>A loose piece under the vehicle: taken while there is room, else a self-driving vehicle heads home.</summary>
    public void TakeGarbage(GarbageItem piece)
    {
        if (piece.Transform.Parent is not null) return;
        look.StartBlade(bag.Animator);
        if (bag.IsFull)
        {
            bag.SelfDriving?.SetFull();
            return;
        }
        AddItemInBag(piece.GameObject);
        bag.garbageItems.Add(piece);
        bag.GarbageCollected++;
        bag.Statistics?.Add(PlayCount.Garbage);
        bag.Field?.RemoveFromList(piece.Transform, bag.IsSelfDriving);
        var worker = bag._aiCharacter;
        if (worker is not null)
        {
            worker.AITriggered(piece.GetComponent<Collider>()!, bag.ItemCounter);
            worker.isBusy = true;
        }
        var tutorial = bag.Tutorial;
        // both are factory steps: once the tutorial is over no piece looks up the switcher
        if (!tutorial.FactoryRunning) return;
        if (bag.Scene.Managers.Get<CharacterSwitcher>() is { IsVehicle: true } switcher && switcher.vehicle?.GameObject == bag.GameObject)
            tutorial.NextStep(1);
        tutorial.NextStep(16);
    }

    private void AddItemInBag(GameObject item)
    {
        item.SetActive(false);
        item.SetActive(true);
        var oldPosition = item.Transform.Position;
        var oldRotation = item.Transform.Rotation;
        item.Transform.SetParent(bag.Anchor, worldPositionStays: false);
        item.Transform.SetLocalPositionAndRotation(look.SlotPosition(bag.ItemCounter), PlayerBag.ItemTurn);
        if (_puttingBack) oldPosition = item.Transform.Position;
        if (bag.IsPlayersWalker && bag.stackParticle is not null && !_puttingBack)
        {
            bag.stackParticle.Transform.LocalPosition = look.SlotPosition(bag.ItemCounter);
            bag.stackParticle.Play();
        }
        var tutorial = bag.Tutorial;
        if (item.GetComponent<RecycleItem>() is { } box)
        {
            box.ThrowToPlayer(oldPosition, oldRotation);
            tutorial.NextStep(4);
        }
        else item.GetComponent<GarbageItem>()?.ThrowToVehicle(oldPosition, oldRotation);
        PlayerBag.SetTrigger(item, false);
        bag.Animator?.PlayerCarryingStatus(true);
        bag.ItemCounter++;
        markers.CheckClearButton(true);
        if (bag.IsPlayers && !_puttingBack)
        {
            bag.Hear(AudioManager.SoundClip.Click1);
            bag.Scene.Services.Get<IHaptics>()?.Tap();
        }
        markers.CheckFull();
        tutorial.NextStep(7);
    }
}
