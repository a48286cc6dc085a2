using System.Numerics;
using Scrapworks.Engine.Core;

namespace Scrapworks.Game.City;

/// <summary>
/// Glides the dragged building from cell to cell in a fifth of a second and lets it stretch
/// a little towards the finger, like an elastic band.
/// </summary>
public sealed class SmoothShifter(float speed, float module)
{
    public const float MaxPull = 6f;

    private float _t = 1f;
    private bool _anchorShiftActive;
    private Vector3 _oldPosition;
    private Vector3 _anchorPosition;
    private Vector3 _newPosition;
    private Vector3 _magnetPosition;
    private Transform? _target;

    /// <summary>Where the glide ends: the snapped cell.</summary>
    public Vector3 NewPosition => _newPosition;

    public void Setup(Transform target)
    {
        _target = target;
        _newPosition = _anchorPosition = _magnetPosition = target.Position;
        _anchorShiftActive = false;
        _t = 1f;
    }

    public void SetNewPosition(Vector3 position)
    {
        if (_target is null) return;
        _oldPosition = _target.Position;
        _newPosition = position;
        _t = 0f;
        _anchorShiftActive = true;
    }

    public void SetMagnetPosition(Vector3 position) => _magnetPosition = position;

    public void Release(bool instant)
    {
        if (_target is null || _target.GameObject.IsDestroyed) return;
        _magnetPosition = _newPosition;
        if (!instant)
        {
            SetNewPosition(_newPosition);
            return;
        }
        _target.Position = _newPosition;
        _anchorPosition = _newPosition;
        _anchorShiftActive = false;
        _t = 1f;
    }

    public void SetNewRotataion(Quaternion rotation)
    {
        if (_target is not null) _target.Rotation = rotation;
    }

    public void AnimateFrame(float dt)
    {
        if (_target is null || _target.GameObject.IsDestroyed) return;
        if (_anchorShiftActive)
        {
            _t += dt * speed;
            if (_t >= 1f)
            {
                _t = 1f;
                _anchorShiftActive = false;
            }
            _anchorPosition = _oldPosition + (_newPosition - _oldPosition) * Math.Clamp(_t, 0f, 1f);
        }
        _target.Position = _anchorPosition + Pull(_magnetPosition - _anchorPosition, module);
    }

    /// <summary>How far the building leans towards the finger at offset d: at most 6, eased by the square root.</summary>
    public static Vector3 Pull(Vector3 d, float module)
    {
        float length = d.Length();
        if (length > MaxPull)
        {
            d *= MaxPull / length;
            length = MaxPull;
        }
        return d * MathF.Sqrt(length / module * 0.5f);
    }
}
