/*
 * Checks the delay between granting gems and showing them, with a wallet and a HardMoneyEffect in
 * a small scene. The wallet's balance changes at once, while PlayerHardMoneyEvent, which announces
 * the new balance, waits until the gem images have landed. The last test uses a data folder
 * instead, to show that the saved balance does not wait for the flight.
 */
using Scrapworks.Engine.Core;
using Scrapworks.Engine.Storage;
using Scrapworks.Engine.UI;
using Scrapworks.Game.Core;
using Scrapworks.Game.Tests.Core;
using Scrapworks.Game.UI;

namespace Scrapworks.Game.Tests.UI;

public class HardMoneyEffectTests
{
    /// <summary>
    /// Builds wallet and effect together, with three gem images in one group. The listener is added
    /// after the first tick, so the list holds only announcements made from then on.
    /// </summary>
    private static (Scene Scene, Wallet Wallet, HardMoneyEffect Effect, List<int> Announced) Rig()
    {
        var scene = new Scene();
        Wallet wallet;
        HardMoneyEffect effect;
        using (scene.BeginBuild())
        {
            wallet = new GameObject(scene, "Wallet").Add(new Wallet());
            var group = new UiElement("Gems");
            var gems = new List<UiElement> { group.Add(new UiImage("g0")), group.Add(new UiImage("g1")), group.Add(new UiImage("g2")) };
            effect = new GameObject(scene, "Effect").Add(new HardMoneyEffect { innerObject = group, hardMoneyObjects = gems });
        }
        scene.Tick(0.01f);
        var announced = new List<int>();
        wallet.PlayerHardMoneyEvent += announced.Add;
        return (scene, wallet, effect, announced);
    }

    [Fact]
    public void Granted_gems_reach_the_counter_after_the_wait_and_the_flight()
    {
        var (scene, wallet, effect, announced) = Rig();
        // With false the gems take the flight; with true, as in the next test, they are announced
        // at once. Two gems light two of the three images.
        wallet.AddHardMoney(2, false);
        Assert.Equal(2f, wallet.GetHardMoney);
        Assert.Equal(new[] { true, true, false }, effect.hardMoneyObjects.Select(g => g.Active));

        // 120 ticks of 0.01 s make 1.2 s and ten more make 1.3 s, so the landing must fall between
        // the two.
        for (int i = 0; i < 120; i++) scene.Tick(0.01f); // 1.2 s: flying, not landed
        Assert.True(effect.IsFlying);
        Assert.Empty(announced);
        for (int i = 0; i < 10; i++) scene.Tick(0.01f); // 1.3 s: landed
        Assert.Equal(new[] { 2 }, announced);
        Assert.False(effect.innerObject!.Active);
    }

    [Fact]
    public void Gems_granted_without_the_effect_are_shown_at_once()
    {
        var (_, wallet, effect, announced) = Rig();
        wallet.AddHardMoney(3, true);
        Assert.Equal(new[] { 3 }, announced);
        Assert.False(effect.IsWaiting);
    }

    [Fact]
    public void Gems_granted_just_before_a_quit_are_there_after_the_restart()
    {
        using var data = new TempDataFolder();
        Wallet wallet;
        using (data.Scene.BeginBuild())
        {
            wallet = new GameObject(data.Scene, "Wallet").Add(new Wallet());
            var group = new UiElement("Gems");
            new GameObject(data.Scene, "Effect").Add(new HardMoneyEffect { innerObject = group, hardMoneyObjects = [group.Add(new UiImage("g0"))] });
        }
        data.Scene.Tick(0.01f);
        wallet.AddHardMoney(5, false);
        wallet.AddMoney(10f); // a money save while the gems are still in flight
        Assert.True(data.Scene.Managers.Get<HardMoneyEffect>()!.IsWaiting);

        // The first scene gets no further tick and no quit signal, so this one can only read what
        // the two grants had already written to the folder.
        var again = new Scene(new SceneOptions { DataFolder = new DataFolder(data.Path) });
        Wallet restarted;
        using (again.BeginBuild()) restarted = new GameObject(again, "Wallet").Add(new Wallet());
        again.Tick(0.01f);
        Assert.Equal(5f, restarted.GetHardMoney);
        Assert.Equal(10f, restarted.GetMoney);
    }
}
