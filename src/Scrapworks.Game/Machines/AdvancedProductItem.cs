using System.Numerics;
using Scrapworks.Engine.Core;
using Scrapworks.Game.Garbage.Flights;

namespace Scrapworks.Game.Machines;

/// <summary>A finished advanced product: its pieces appear one by one while it is built, then the magnet pulls it away.</summary>
public sealed class AdvancedProductItem : Component
{
    public const float MagnetFlightSeconds = 0.3f;

    public Transform? innerObject;
    public ScriptedAnimationPlayer? scriptedAnimationPlayer;
    public GameObject[] pieces = [];

    /// <summary>A display copy with every piece shown, as on city trucks.</summary>
    public bool isStatic;

    private bool[] _piecesShown = [];

    public int PiecesShown => _piecesShown.Count(static s => s);

    protected override void Awake()
    {
        _piecesShown = new bool[pieces.Length];
        if (isStatic) return;
        foreach (var p in pieces) p.SetActive(false);
    }

    /// <summary>Shows the first ceiling(pieces × v) pieces; shown pieces stay shown.</summary>
    public void SetCompleted(float value)
    {
        if (isStatic) return;
        int count = (int)MathF.Ceiling(pieces.Length * Math.Clamp(value, 0f, 1f));
        for (int i = 0; i < count; i++)
        {
            if (_piecesShown[i]) continue;
            _piecesShown[i] = true;
            pieces[i].SetActive(true);
        }
    }

    /// <summary>Flies the visible part from where the product stood (world pose) to its new place.</summary>
    public void ThrowToMagnet(Vector3 position, Quaternion rotation)
    {
        if (innerObject is null || scriptedAnimationPlayer is null) return;
        var from = Transform.InverseTransformPoint(position);
        var turn = Quaternion.Inverse(Transform.Rotation) * rotation;
        scriptedAnimationPlayer.Enabled = true;
        scriptedAnimationPlayer.Play(new PickByMagnetScriptedAnimation(innerObject, from, turn), MagnetFlightSeconds,
            disableOnEnd: true, destroyOnEnd: false, callback: null);
    }
}
