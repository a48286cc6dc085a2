using Scrapworks.Engine.Core;
using Scrapworks.Game.Core;
using Scrapworks.Game.Developer;
using Scrapworks.Game.Progression;

namespace Scrapworks.Game.SceneSetup;

/// <summary>Builds the one scene: the factory floor and its managers.</summary>
public static class FactoryScene
{
    public static void Build(Scene scene)
    {
        // before any manager exists, so none can load the old game and write it back
        NewGameReset.RunIfNewGame(scene);
        using (scene.BeginBuild())
        {
            var root = new GameObject(scene, "Bootstrap");
            root.Add(new SystemManager());
            root.Add(new OrvaneHelper());
            CoreSetup.Build(scene);
            AudioSetup.Build(scene);
            FloorSetup.Build(scene);
            PlayerSetup.Build(scene);
            // before the production lines, whose restore opens the shops that look their products up
            AdvancedShopSetup.Build(scene);
            GarbageFieldSetup.Build(scene);
            ProductionSetup.Build(scene);
            IconStudioSetup.Build(scene);
            LogisticsSetup.Build(scene);
            HudSetup.Build(scene);
            SaveNoticeSetup.Build(scene);
            FleetSetup.Build(scene);
            WorkersSetup.Build(scene);
            ProgressionSetup.Build(scene);
            CitySetup.Build(scene);
            ServicesSetup.Build(scene);
            SelfDrivingSetup.Build(scene);
            AdsSetup.Build(scene);
            // last: its first step switches pads the others have set up
            TutorialSetup.Build(scene);
            SceneManagerList.RegisterAll(scene);
        }
    }
}
