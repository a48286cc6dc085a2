/*
 * Checks the walker's speed from upgrade level and scooter boost, the stop at the end of the game,
 * and how the rider leans on the scooter. The nested Walker wires the movement, animation, tilt,
 * offer sign and upgrade parts together by hand, and its Scooter method switches the boost for
 * both the mechanics and the sign. Some tests read the speed straight after a call; those about
 * motion and lean set the joystick and tick the scene, because lean shows only while the speed
 * changes.
 */
using System.Numerics;
using Scrapworks.Engine.Core;
using Scrapworks.Engine.Physics;
using Scrapworks.Engine.Rendering;
using Scrapworks.Game.Player;
using Scrapworks.Game.SceneSetup;

namespace Scrapworks.Game.Tests.Player;

public class WalkSpeedAndScooterTests
{
    private const float Frame = 1f / 60f;

    private sealed class Walker
    {
        public readonly Scene Scene = new();
        public readonly CharacterMechanics Mechanics;
        public readonly CharacterAnimator Animator;
        public readonly GyroScooterController Tilt;
        public readonly Transform Inner;
        public readonly GameObject Offer;
        public readonly GyroScooterManager Sign;
        public readonly PlayerUpgradeManager Upgrade;

        public Walker()
        {
            var go = new GameObject(Scene, "walker");
            var model = new GameObject(Scene, "model", go.Transform);
            var scooter = new GameObject(Scene, "scooter", go.Transform);
            scooter.SetActive(false);
            Inner = model.Transform;
            go.Add(new CharacterBody());
            var anim = model.Add(new Animator());
            Mechanics = go.Add(new CharacterMechanics { animator = anim, damping = 0f, gyroScooter = scooter });
            Animator = go.Add(new CharacterAnimator { animator = anim });
            // Starts disabled, and no test enables it directly, so the lean seen later has to come
            // about through the Scooter call.
            Tilt = go.Add(new GyroScooterController { playerInner = Inner, gyroScooter = scooter.Transform, Enabled = false });
            Offer = new GameObject(Scene, "offer");
            Sign = new GameObject(Scene, "sign").Add(new GyroScooterManager { targetTransform = Offer });
            Upgrade = new GameObject(Scene, "upgrade").Add(new PlayerUpgradeManager { _characterAnimator = Animator, upgradePrices = BalanceTables.UserUpgrade });
        }

        /// <summary>What the boost does when it starts or ends.</summary>
        public void Scooter(bool on)
        {
            // The mechanics and the sign don't tell each other about the boost here, so both calls
            // are needed to keep speed and offer in step.
            Mechanics.CheckGyroScooter(on);
            Sign.CheckStatus(on);
        }
    }

    /// <summary>
    /// Speed is 4 + 0.05 per level, plus 2 on the scooter: level 20 with the scooter gives 4 + 1 +
    /// 2 = 7.
    /// </summary>
    [Theory]
    [InlineData(0, false, 4f)]
    [InlineData(10, false, 4.5f)]
    [InlineData(20, false, 5f)]
    [InlineData(21, false, 5.05f)] // an ad grant at level 19
    [InlineData(0, true, 6f)]
    [InlineData(20, true, 7f)]
    public void Walking_speed_per_upgrade_level(int level, bool scooter, float speed)
    {
        var w = new Walker();
        // The boost comes on before the level is set, so SetNormalSpeed must keep the extra speed
        // and not overwrite it.
        if (scooter) w.Scooter(true);
        w.Animator.SetNormalSpeed(level);
        Assert.Equal(speed, w.Mechanics.maxMoveSpeed, 5);
        w.Animator.PlayerCarryingStatus(true); // carrying does not slow the player
        Assert.Equal(speed, w.Mechanics.maxMoveSpeed, 5);
        Assert.True(w.Animator.animator!.GetBool(CharacterAnimator.CarryingParameter));
    }

    [Fact]
    public void Scooter_boost_raises_the_speed_and_hides_the_offer_until_it_ends()
    {
        var w = new Walker();
        // Stored before the first tick, because that is when the upgrade manager reads its level
        // and sets the speed.
        w.Scene.Preferences.SetInt(PlayerUpgradeManager.LevelKeyPrefix + "0", 10);
        w.Scene.Tick(Frame);
        Assert.Equal(4.5f, w.Mechanics.maxMoveSpeed, 5);
        w.Scooter(true);
        Assert.Equal(6.5f, w.Mechanics.maxMoveSpeed, 5);
        Assert.False(w.Offer.ActiveSelf);
        w.Scooter(false);
        // Back to exactly 4 + 10 * 0.05, so the boost's 2 is taken off again and the level's share
        // stays.
        Assert.Equal(4.5f, w.Mechanics.maxMoveSpeed, 5);
        Assert.True(w.Offer.ActiveSelf);
    }

    [Fact]
    public void End_of_game_stops_the_walker_until_the_next_speed()
    {
        var w = new Walker();
        w.Scene.Tick(Frame); // the upgrade applies its level at start
        // Comes after the first tick, since applying the level sets a speed and would undo the
        // stop.
        w.Mechanics.EndGame(true);
        w.Scene.Input.Joystick.SetDirection(Vector2.UnitX);
        for (int i = 0; i < 10; i++) w.Scene.Tick(Frame);
        Assert.Equal(0f, w.Mechanics.Transform.Position.X, 5);
        w.Animator.SetNormalSpeed(0);
        for (int i = 0; i < 10; i++) w.Scene.Tick(Frame);
        // The stick is still held right. Ten frames at speed 4 cover at most about 0.67 m, so 0.3
        // leaves room for a slower start.
        Assert.True(w.Mechanics.Transform.Position.X > 0.3f);
    }

    [Fact]
    public void Hard_stop_on_the_scooter_leans_the_rider_back_then_fades()
    {
        var w = new Walker();
        w.Animator.SetNormalSpeed(0);
        w.Scooter(true);
        w.Scene.Input.Joystick.SetDirection(Vector2.UnitY);
        // Two seconds of constant input bring the walker to a steady speed, where no lean should
        // remain.
        for (int i = 0; i < 120; i++) w.Scene.Tick(Frame);
        Assert.True(MathF.Abs(w.Inner.Forward.Y) < 0.01f, "steady speed: upright");

        w.Scene.Input.Joystick.SetDirection(Vector2.Zero);
        // Holds the highest upward tilt seen, despite its name. The peak's frame isn't known in
        // advance, so half a second is searched.
        float lowest = 0f;
        for (int i = 0; i < 30; i++)
        {
            w.Scene.Tick(Frame);
            // leaning back: the rider's forward points up
            lowest = MathF.Max(lowest, w.Inner.Forward.Y);
        }
        // Forward.Y is the sine of the lean angle, so 0.1 asks for nearly 6 degrees.
        Assert.True(lowest > 0.1f, $"lean {lowest}");
        for (int i = 0; i < 240; i++) w.Scene.Tick(Frame);
        Assert.True(MathF.Abs(w.Inner.Forward.Y) < 0.01f, "faded");
    }

    [Fact]
    public void Ending_the_scooter_mid_lean_leaves_the_rider_upright_where_it_was()
    {
        var w = new Walker();
        var rest = w.Inner.LocalPosition;
        w.Animator.SetNormalSpeed(0);
        w.Scooter(true);
        w.Scene.Input.Joystick.SetDirection(Vector2.UnitY);
        for (int i = 0; i < 10; i++) w.Scene.Tick(Frame); // speeding up: leaning forward
        Assert.True(w.Inner.Forward.Y < -0.05f);
        // No tick follows, so the call itself must set the rider upright and can't leave that to a
        // later frame.
        w.Scooter(false);
        Assert.Equal(Quaternion.Identity, w.Inner.LocalRotation);
        // Position is compared with the one taken before the ride, with a small tolerance for
        // rounding; a reset of rotation alone could leave the rider shifted.
        Assert.True(Vector3.Distance(rest, w.Inner.LocalPosition) < 1e-5f, w.Inner.LocalPosition.ToString());
    }
}
