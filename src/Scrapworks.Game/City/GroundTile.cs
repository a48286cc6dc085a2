using System.Numerics;
using Scrapworks.Engine.Core;
using Scrapworks.Engine.Mathematics;

namespace Scrapworks.Game.City;

/// <summary>
/// A 40 × 40 square of the city's ground: grass when clean, waste land covered with up to 16
/// trash piles otherwise. Cleaning takes the piles away one after another.
/// </summary>
public sealed class GroundTile : Component
{
    public const int MaxPiles = 16;
    public const float SlotStep = 10f;

    /// <summary>Order in which piles take the 4 × 4 slots, so a half-clean tile looks evenly scattered.</summary>
    private static readonly int[] Places = [0, 9, 8, 2, 10, 6, 11, 7, 12, 1, 13, 5, 14, 15, 3, 4];
    private static readonly float[] InitialYaw = [0f, 90f, 180f, -90f];

    public GameObject? grass;
    public GameObject? desolation;
    public Func<Scene, GameObject>? desolationCellTemplate;

    private readonly List<DesolationCell> _desolationCells = new();
    private bool _desolated;

    public int DesolationLevel => _desolationCells.Count;
    public bool Desolated => _desolated;
    public IReadOnlyList<DesolationCell> Piles => _desolationCells;

    /// <summary>Where slot s lies relative to the tile.</summary>
    public static Vector3 SlotOffset(int slot) =>
        new(SlotStep * (slot % 4) - SlotStep, 0f, SlotStep - SlotStep * (slot / 4));

    public void SetDesolation(bool value)
    {
        grass?.SetActive(!value);
        desolation?.SetActive(value);
        _desolated = value;
        if (!value) SetDesolationLevel(0);
    }

    /// <summary>Adds piles up to <paramref name="count"/>, or removes those past it.</summary>
    public void SetDesolationLevel(int count)
    {
        count = Math.Clamp(count, 0, MaxPiles);
        if (count >= _desolationCells.Count)
        {
            CreateDesolationCells(count);
            return;
        }
        for (int i = _desolationCells.Count - 1; i >= count; i--)
        {
            Scene.Destroy(_desolationCells[i].GameObject);
            _desolationCells.RemoveAt(i);
        }
    }

    /// <summary>A share of a full tile (0 … 1): whole piles, and the last one cut down to the fraction left.</summary>
    public void SetDesolationLevel(float share)
    {
        int n = (int)MathF.Ceiling(MaxPiles * share);
        SetDesolationLevel(n);
        if (n >= 1 && n - 1 < _desolationCells.Count) _desolationCells[n - 1].SetLevel(MaxPiles * share - n + 1);
    }

    private void CreateDesolationCells(int count)
    {
        if (desolationCellTemplate is null) return;
        for (int c = _desolationCells.Count; c < count; c++)
        {
            var yaw = InitialYaw[Scene.Random.Range(0, InitialYaw.Length)];
            var pile = Scene.Instantiate(desolationCellTemplate, Transform);
            pile.Transform.LocalPosition = SlotOffset(Places[c]);
            pile.Transform.LocalRotation = GameMath.Euler(0f, yaw, 0f);
            if (pile.GetComponent<DesolationCell>() is not { } cell) continue;
            cell.SetRandomLevel();
            _desolationCells.Add(cell);
        }
    }
}
