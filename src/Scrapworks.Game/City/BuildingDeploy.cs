using System.Numerics;
using Scrapworks.Engine.Core;
using Scrapworks.Engine.Mathematics;
using Scrapworks.Engine.Rendering;

namespace Scrapworks.Game.City;

/// <summary>
/// What every building (and the factory block) carries for its placement: the footprint and
/// entrance points, the test of a cell against them, the search for a rotation whose entrance
/// faces a road, the stamp into the cell map and the short drop when it is fixed in place.
/// </summary>
public sealed class BuildingDeploy : Component
{
    public const float DeployAnimationPeriod = 0.25f;
    public static readonly Vector3 DeployPositionShift = new(0f, 8f, 0f);
    public static readonly Vector3 DeployScaleNarrow = new(0.7f, 1.3f, 0.7f);
    public static readonly Vector3 DeployScaleWide = new(1.3f, 0.7f, 1.3f);

    public Transform? innerObject;
    public ParticleEffect? buildEffect;
    public BuildingCondition[] conditions = [];

    private Transform? _roadPoint;
    private int _typeId;
    private float _deployAnimationTimer;
    private bool _prepared;
    private bool _fixed;

    public Transform? RoadPoint => _roadPoint;
    public int TypeId => _typeId;
    /// <summary>Fixed in the city: stamped into every fresh map.</summary>
    public bool IsFixed => _fixed;

    public void SetTypeId(int typeId) => _typeId = typeId;

    /// <summary>
    /// Lifts the model for placement and finds the entrance. Called as soon as the instance is
    /// made, so a building restored under a hidden city is ready before its first frame.
    /// </summary>
    public void Prepare()
    {
        if (_prepared) return;
        _prepared = true;
        if (innerObject is not null) innerObject.LocalPosition = DeployPositionShift;
        foreach (var condition in conditions)
            if (condition.type == CityCellType.Road && condition.point is not null) _roadPoint = condition.point;
    }

    /// <summary>
    /// Tests the building at <paramref name="pos"/> turned by <paramref name="rotation"/>: every
    /// point must lie on a map cell of its kind. <paramref name="checkResults"/> receives the
    /// footprint cells (not the entrance), all failed when any point fails.
    /// </summary>
    public bool ConditionsAreSufficient(Vector3 pos, CityCellType[,] cellMap, Vector3 origin, Quaternion rotation,
        List<BuildingConditionResult> checkResults)
    {
        checkResults.Clear();
        bool all = true;
        foreach (var condition in conditions)
        {
            var cell = CellOf(condition, pos, origin, rotation);
            bool passed = Inside(cellMap, cell) && cellMap[cell.X, cell.Y] == condition.type;
            if (condition.type != CityCellType.Road) checkResults.Add(new BuildingConditionResult(cell.X, cell.Y, passed));
            all &= passed;
        }
        if (!all)
            for (int i = 0; i < checkResults.Count; i++) checkResults[i] = checkResults[i] with { passed = false };
        return all;
    }

    /// <summary>Every footprint cell inside the map and Free there (the entrance is not asked for): a saved building may stand.</summary>
    public bool FootprintFits(Vector3 pos, CityCellType[,] cellMap, Vector3 origin, Quaternion rotation, List<BuildingConditionResult> checkResults)
    {
        ConditionsAreSufficient(pos, cellMap, origin, rotation, checkResults);
        var centre = DeployBackgroundLayer.CalculateXZ(pos - origin, true);
        if (!Inside(cellMap, centre)) return false;
        foreach (var result in checkResults)
            if (!Inside(cellMap, new CellCoords(result.x, result.y)) || cellMap[result.x, result.y] != CityCellType.Free) return false;
        return true;
    }

    /// <summary>
    /// From the building's current quarter turn, tries the four turns in order for one whose
    /// entrance lies on a road and whose footprint fits; otherwise gives the current quarter turn.
    /// </summary>
    public bool TryToGetBetterRotation(Vector3 pos, CityCellType[,] cellMap, Vector3 origin, out Quaternion rotation,
        List<BuildingConditionResult> scratch)
    {
        float yaw = GameMath.Repeat(GameMath.Yaw(Transform.Forward), 360f);
        int c = (int)Math.Round(yaw / 90.0, MidpointRounding.ToEven);
        var entrance = FirstRoadCondition();
        if (entrance is not null)
            for (int e = 0; e < 4; e++)
            {
                var r = Yaw((c + e) * 90f);
                var cell = CellOf(entrance, pos, origin, r);
                if (!Inside(cellMap, cell)) break;
                if (cellMap[cell.X, cell.Y] == CityCellType.Road && ConditionsAreSufficient(pos, cellMap, origin, r, scratch))
                {
                    rotation = r;
                    return true;
                }
            }
        rotation = Yaw(c * 90f);
        return false;
    }

    /// <summary>Marks the footprint Occupied with the building where it stands; only Free cells take the stamp.</summary>
    public void PutOnCellMap(CityCellType[,] cellMap, Vector3 origin)
    {
        var pos = Transform.Position;
        var rotation = Transform.Rotation;
        foreach (var condition in conditions)
        {
            if (condition.type != CityCellType.Free) continue;
            var cell = CellOf(condition, pos, origin, rotation);
            if (Inside(cellMap, cell) && cellMap[cell.X, cell.Y] == CityCellType.Free) cellMap[cell.X, cell.Y] = CityCellType.Occupied;
        }
    }

    /// <summary>Fixes the building: places its <see cref="Building"/>, then drops the model (at once without effects).</summary>
    public void FixBuildingInPlace(bool effects)
    {
        Prepare();
        _fixed = true;
        GetComponent<Building>()?.Place();
        if (effects)
        {
            _deployAnimationTimer = DeployAnimationPeriod;
            return;
        }
        _deployAnimationTimer = 0f;
        if (innerObject is not null)
        {
            innerObject.LocalPosition = Vector3.Zero;
            innerObject.LocalScale = Vector3.One;
        }
    }

    protected override void Update()
    {
        if (_deployAnimationTimer <= 0f) return;
        _deployAnimationTimer -= Scene.Time.DeltaTime;
        if (_deployAnimationTimer <= 0f)
        {
            _deployAnimationTimer = 0f;
            buildEffect?.Play();
        }
        DrawDropFrame(_deployAnimationTimer / DeployAnimationPeriod);
    }

    /// <summary>The model at drop progress t (1 at the top, 0 on the ground): it falls, stretches, squashes and settles.</summary>
    public static (Vector3 Position, Vector3 Scale) DropFrame(float t)
    {
        var scale = t > 0.75f ? Vector3.Lerp(Vector3.One, DeployScaleNarrow, GameMath.Clamp01((1f - t) * 4f))
            : t > 0.5f ? DeployScaleNarrow
            : t > 0.25f ? Vector3.Lerp(DeployScaleNarrow, DeployScaleWide, GameMath.Clamp01((0.5f - t) * 4f))
            : Vector3.Lerp(DeployScaleWide, Vector3.One, GameMath.Clamp01((0.25f - t) * 4f));
        return (DeployPositionShift * t, scale);
    }

    private void DrawDropFrame(float t)
    {
        if (innerObject is null) return;
        var (position, scale) = DropFrame(t);
        innerObject.LocalPosition = position;
        innerObject.LocalScale = scale;
    }

    private BuildingCondition? FirstRoadCondition()
    {
        foreach (var condition in conditions)
            if (condition.type == CityCellType.Road) return condition;
        return null;
    }

    private CellCoords CellOf(BuildingCondition condition, Vector3 pos, Vector3 origin, Quaternion rotation)
    {
        var local = condition.point is null ? Vector3.Zero : Transform.InverseTransformPoint(condition.point.Position);
        return DeployBackgroundLayer.CalculateXZ(pos + Vector3.Transform(local, rotation) - origin, true);
    }

    public static bool Inside(CityCellType[,] map, CellCoords cell) =>
        cell.X >= 0 && cell.Y >= 0 && cell.X < map.GetLength(0) && cell.Y < map.GetLength(1);

    public static Quaternion Yaw(float degrees) => GameMath.Euler(0f, degrees, 0f);
}
