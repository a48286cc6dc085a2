using System.Numerics;
using Scrapworks.Engine.Core;

namespace Scrapworks.Game.Progression;

/// <summary>
/// Leads the player along the floor to the tutorial's target with up to three arrows, through
/// the gate in the hall's wall and by the vehicle's parking spot where the way needs them.
/// The wall runs along a line of constant z with the gate in it; the hall lies below the
/// gate's z, the field above it, and the parking zone is the part of the field beyond the
/// parking spot, where only the vehicle goes.
/// </summary>
public sealed class MeshArrowsController : Component
{
    public MeshArrowGenerator? parkingArrow;
    public MeshArrowGenerator? doorArrow;
    public MeshArrowGenerator? mainArrow;
    public Transform? doorTransform;
    public Transform? parkingPoint;
    public Transform? playerTransform;

    /// <summary>Half the gate's opening, along x.</summary>
    public float doorPointMaxFloat = 2f;

    private Transform? _destination;
    private bool _setUp;
    private bool _isVehicle;

    /// <summary>What the arrows lead to; null when none is set.</summary>
    public Transform? Destination => _setUp ? _destination : null;

    public bool IsVehicle => _isVehicle;

    protected override void Update()
    {
        if (!_setUp || playerTransform is null || doorTransform is null || parkingPoint is null) return;
        // a destination that has gone (a pad bought and removed) leaves the arrows where they are
        if (_destination is null || _destination.GameObject.IsDestroyed) return;
        Route(playerTransform.Position, _destination.Position);
    }

    public void SetDestination(Transform? target)
    {
        _destination = target;
        _setUp = target is not null;
        if (!_setUp) HideAll();
    }

    /// <summary>Whom the arrows start from: the switcher's body once the player gets in or out of the vehicle.</summary>
    public void SetPlayerTransform(Transform? newTransform, bool isVehicle)
    {
        playerTransform = newTransform;
        _isVehicle = isVehicle;
    }

    public void HideAll()
    {
        parkingArrow?.SetVisibility(false);
        doorArrow?.SetVisibility(false);
        mainArrow?.SetVisibility(false);
    }

    private bool InParkingZone(Vector3 p) => p.Z > parkingPoint!.Position.Z;

    private bool InHall(Vector3 p) => p.Z < doorTransform!.Position.Z;

    private void Route(Vector3 s, Vector3 d)
    {
        var park = parkingPoint!.Position;
        bool sameSide = InHall(s) == InHall(d);
        if (InParkingZone(s) != InParkingZone(d))
        {
            var (inZone, outside) = InParkingZone(s) ? (s, d) : (d, s);
            Show(parkingArrow, inZone, park);
            if (sameSide)
            {
                doorArrow?.SetVisibility(false);
                Show(mainArrow, outside, park);
                return;
            }
            var hallSide = InHall(s) ? s : d;
            var door = DoorPoint(hallSide, park);
            Show(doorArrow, hallSide, door);
            Show(mainArrow, door, park);
            return;
        }
        parkingArrow?.SetVisibility(false);
        if (sameSide)
        {
            doorArrow?.SetVisibility(false);
            Show(_isVehicle ? parkingArrow : mainArrow, s, d);
            (_isVehicle ? mainArrow : parkingArrow)?.SetVisibility(false);
            return;
        }
        var through = DoorPoint(s, d);
        Show(doorArrow, s, through);
        Show(mainArrow, through, d);
    }

    /// <summary>Where the straight way from <paramref name="from"/> to <paramref name="to"/> crosses the wall, kept inside the gate.</summary>
    public Vector3 DoorPoint(Vector3 from, Vector3 to)
    {
        var door = doorTransform!.Position;
        float x = door.X;
        if (MathF.Abs(to.Z - from.Z) > 1e-4f)
        {
            float t = (door.Z - from.Z) / (to.Z - from.Z);
            x = Math.Clamp(from.X + t * (to.X - from.X), door.X - doorPointMaxFloat, door.X + doorPointMaxFloat);
        }
        return new Vector3(x, door.Y, door.Z);
    }

    private static void Show(MeshArrowGenerator? arrow, Vector3 from, Vector3 to)
    {
        if (arrow is null) return;
        arrow.SetPoints(from, to);
        arrow.SetVisibility(true);
    }
}
