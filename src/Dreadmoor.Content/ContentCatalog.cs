using Dreadmoor.Content.Scenes;
using Dreadmoor.Platform;

namespace Dreadmoor.Content;

/// <summary>Everything the game is made of, registered with the platform: scenes, templates, data.</summary>
public static class ContentCatalog
{
    /// <summary>The scene the game starts in.</summary>
    public const string FirstScene = "Launch";

    /// <summary>Registers every scene and asset. Call once after each engine reset.</summary>
    public static void Register()
    {
        LaunchScene.Register();
        MainMenuScene.Register();
        Demo.DemoScene.Register();
        Demo.InterfaceDemoScene.Register();
        Demo.ServicesDemoScene.Register();
        Figures.FiguresScene.Register();
        Hud.HudPreviewScene.Register();
        Enemies.EnemyTemplates.Register();
        Enemies.EnemiesScene.Register();
        Enemies.EnemyParadeScene.Register();
        Effects.EffectTemplates.Register();
        Player.PlayerRigTemplate.Register();
        Arsenal.GunTemplates.Register();
        Arsenal.ArsenalScene.Register();
        Maps.MapScenes.Register();
        DemoKit.DemoKitScene.Register();
        RegisterDeveloperScenes();
    }

    /// <summary>The benches and test scenes, after the game's own so that a clash is caught, never hidden.</summary>
    public static void RegisterDeveloperScenes() => Benches.BenchScenes.Register();
}
