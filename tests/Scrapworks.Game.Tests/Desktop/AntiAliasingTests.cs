/*
 * Checks how the anti-aliasing choice and the renderer's name decide on multisampling, and how the
 * settings row steps through the choices and stores them. On and Off win whatever the renderer is;
 * Auto multisamples unless the name is that of a software renderer.
 */
using Scrapworks.Desktop.Rendering;
using Scrapworks.Engine.Core;
using Scrapworks.Engine.Rendering;
using Scrapworks.Engine.Storage;
using Scrapworks.Game.SceneSetup;
using Scrapworks.Game.UI;

namespace Scrapworks.Game.Tests.Desktop;

public class AntiAliasingTests
{
    [Theory]
    [InlineData(AntiAliasingMode.Auto, "llvmpipe (LLVM 15.0.7, 256 bits)", false)]
    [InlineData(AntiAliasingMode.Auto, "Mesa Intel(R) UHD Graphics 620 (KBL GT2)", true)]
    [InlineData(AntiAliasingMode.Auto, "SwiftShader Device (Subzero)", false)]
    [InlineData(AntiAliasingMode.Auto, null, true)] // GL could not be asked: taken for a card
    [InlineData(AntiAliasingMode.On, "llvmpipe (LLVM 15.0.7, 256 bits)", true)]
    [InlineData(AntiAliasingMode.Off, "NVIDIA GeForce RTX 3060/PCIe/SSE2", false)]
    public void Multisampling_follows_the_choice_and_the_renderer(AntiAliasingMode mode, string? renderer, bool expected) =>
        Assert.Equal(expected, AntiAliasing.Multisample(mode, graphicsCard: !AntiAliasing.IsSoftware(renderer)));

    [Fact]
    public void The_settings_row_steps_through_the_choices_and_stores_each()
    {
        var prefs = new MemoryPreferences();
        // Set before the HUD is built, so the row meets the unknown number when it first reads its
        // setting.
        prefs.SetInt(AntiAliasingSetting.Key, 7); // an unknown number reads as auto
        var scene = new Scene(new SceneOptions { Preferences = prefs });
        using (scene.BeginBuild()) HudSetup.Build(scene);
        scene.Tick(1f / 60f);
        var row = scene.FindFirstActive<AntiAliasingSetting>()!;
        Assert.Equal(("Auto", AntiAliasingMode.Auto), (row.state!.Text, AntiAliasingSetting.Stored(prefs)));

        var seen = new List<(string, AntiAliasingMode)>();
        // Three clicks make one full round and end on Auto again. Label and stored value are read
        // together after each click, without a tick between, so a late write or a label out of
        // step with the preference would show.
        for (int i = 0; i < 3; i++)
        {
            row.button!.Click();
            seen.Add((row.state.Text, AntiAliasingSetting.Stored(prefs)));
        }
        Assert.Equal([("On", AntiAliasingMode.On), ("Off", AntiAliasingMode.Off), ("Auto", AntiAliasingMode.Auto)], seen);
    }
}
