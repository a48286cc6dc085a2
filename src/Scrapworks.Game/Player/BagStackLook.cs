using System.Numerics;
using Scrapworks.Game.Machines;

namespace Scrapworks.Game.Player;

/// <summary>
/// How a bag's stack looks: where each slot sits, the walker's boxes swaying as it turns, and
/// the vehicle's blade spinning for a moment after each garbage piece it takes.
/// </summary>
internal sealed class BagStackLook(PlayerBag bag)
{
    private bool _bladeActive;
    private float _bladeCooldown;
    private float _phase;
    private float _animAmp;

    /// <summary>Local position of stack slot <paramref name="i"/> under the anchor.</summary>
    public Vector3 SlotPosition(int i)
    {
        var v = bag.values;
        if (!bag.isVehicle) return new Vector3(0f, i * v.WalkerSlotHeight, 0f);
        int r = i % 12;
        return new Vector3(r % 3 * v.VehicleSlotSpacing, i / 12 * v.VehicleLayerHeight, r / 3 * v.VehicleSlotSpacing);
    }

    /// <summary>Puts every box back in its slot after one left the stack.</summary>
    public void Restack(List<RecycleItem> boxes)
    {
        for (int i = 0; i < boxes.Count; i++) boxes[i].Transform.LocalPosition = SlotPosition(i);
    }

    public void StartBlade(CharacterAnimator? animator)
    {
        _bladeCooldown = bag.values.BladeSpinSeconds;
        _bladeActive = true;
        animator?.SetBladeActive(true);
    }

    public void Update(float dt, CharacterAnimator? animator, CharacterMechanics? mechanics)
    {
        if (_bladeActive) SpinBlade(dt, animator);
        if (bag.animateStack && !bag.isVehicle && mechanics is not null) SwayStack(dt, mechanics);
    }

    private void SpinBlade(float dt, CharacterAnimator? animator)
    {
        bag.superBlade?.Rotate(new Vector3(0f, 0f, bag.values.BladeSpinDegrees * _bladeCooldown * dt));
        _bladeCooldown -= dt;
        if (_bladeCooldown > 0f) return;
        _bladeActive = false;
        animator?.SetBladeActive(false);
    }

    private void SwayStack(float dt, CharacterMechanics mechanics)
    {
        _animAmp = MathF.Min(0.2f, _animAmp + mechanics.RotationDeltaY * dt * 0.0015f);
        _phase += dt * 8f;
        if (_phase > 6.28318f) _phase -= 6.28318f;
        var boxes = bag.recycleItem;
        for (int i = 0; i < boxes.Count; i++)
        {
            float shift = MathF.Sqrt(i) * _animAmp * MathF.Sin(0.2f * i + _phase);
            boxes[i].Transform.LocalPosition = SlotPosition(i) - Vector3.UnitX * shift;
        }
        _animAmp = MathF.Max(0f, _animAmp - 0.2f * dt);
    }
}
