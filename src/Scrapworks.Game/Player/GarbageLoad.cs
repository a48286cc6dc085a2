using System.Collections;
using Scrapworks.Engine.Core;
using Scrapworks.Engine.Physics;
using Scrapworks.Game.Garbage;
using Scrapworks.Game.Logistics;
using Scrapworks.Game.Machines;
using Scrapworks.Game.Sound;

namespace Scrapworks.Game.Player;

/// <summary>
/// A vehicle bag's garbage going into a shredder: piece by piece while the vehicle stays in the
/// shredder's zone. Of a big load only about one piece in
/// <see cref="PlayerBagValues.PiecesPerUnloadFlight"/> flies into the mouth; the rest vanish at once.
/// </summary>
internal sealed class GarbageLoad(PlayerBag bag, BagCompass compass)
{
    private bool _started;
    private int _rate;
    private Transform? _receptionPoint;
    private float _receptionPointPhase;
    private Routine? _unloading;

    /// <summary>The vehicle drove into a shredder's zone.</summary>
    public void Enter(RecycleMachine shredder, AICharacter? worker)
    {
        var pieces = bag.garbageItems;
        _started = true;
        _rate = pieces.Count / bag.values.PiecesPerUnloadFlight;
        if (pieces.Count == 0) return;
        if (worker is not null)
        {
            worker.AITriggered(shredder.GetComponent<Collider>()!, bag.ItemCounter);
            worker.isBusy = false;
        }
        _receptionPoint = shredder.ReceptionPoint;
        shredder.trashParticleInShredder?.Play();
        if (_unloading is null || !_unloading.IsRunning) _unloading = bag.StartRoutine(Unload(shredder));
        PointToShredder();
        bag.Tutorial.NextStep(2);
    }

    /// <summary>The vehicle left the zone: what is left stays in the bag.</summary>
    public void Leave() => _started = false;

    private void PointToShredder()
    {
        if (bag._aiCharacter is null) compass.Point(CompassTarget.Recycle);
    }

    private IEnumerator Unload(RecycleMachine shredder)
    {
        var pieces = bag.garbageItems;
        int cycle = 0;
        while (pieces.Count > 0 && _started)
        {
            cycle++;
            bool flies = cycle >= _rate;
            if (flies) cycle = 0;
            var piece = pieces[^1];
            HandToShredder(shredder, piece, flies);
            PointToShredder();
            bag.PieceLeft(pieces.Count - 1);
            pieces.RemoveAt(pieces.Count - 1);
            if (!flies) bag.Discard(piece);
            bag.Hear(AudioManager.SoundClip.Click2);
            bag.Carrying(false);
            bag.CheckMaxCapacity();
            if (pieces.Count == 0)
            {
                shredder.trashParticleInShredder?.Stop();
                bag.LoadEmptied();
            }
            if (flies) yield return new WaitForSeconds(bag.values.UnloadFlightGap);
        }
    }

    private void HandToShredder(RecycleMachine shredder, GarbageItem piece, bool flies)
    {
        // the piece leaves the bag: its trigger works again once the field reuses it
        // (only loose pieces are taken, so a piece on its way into the mouth stays put)
        PlayerBag.SetTrigger(piece.GameObject, true);
        if (!flies)
        {
            shredder.AddItemInMachine((int)piece.garbageType);
            return;
        }
        var oldPosition = piece.Transform.Position;
        var oldRotation = piece.Transform.Rotation;
        shredder.AddItemInMachine((int)piece.garbageType);
        var mouth = _receptionPoint ?? shredder.Transform;
        piece.Transform.SetParent(mouth, worldPositionStays: true);
        _receptionPointPhase += 0.3f;
        piece.Transform.SetPositionAndRotation(mouth.Position + mouth.Forward * (1.3f * MathF.Sin(_receptionPointPhase)),
            System.Numerics.Quaternion.Identity);
        piece.ThrowToSortingMachine(oldPosition, oldRotation);
    }
}
