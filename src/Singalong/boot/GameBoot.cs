using Singalong.Engine.Audio;
using Singalong.Engine.Core;
using Singalong.Engine.Runtime;
using Singalong.Engine.Scene;
using Singalong.Engine.Screen;
using Singalong.Engine.Storage;

/// <summary>Starts a run of the game on any backend: settings, sounds, scenes, then the splash scene.</summary>
public static class GameBoot
{
    public static FrameDriver Boot(GameBootOptions options)
    {
        EngineRuntime.Reset(options.UtcStart ?? DateTime.UtcNow);
        // the game knows who it is; a host may still name another identity in its record
        var platform = options.Platform.Identity == Singalong.Engine.Platform.ProductIdentity.None
            ? options.Platform with { Identity = AppIdentity.Product } : options.Platform;
        EngineRuntime.Start(platform);
        if (options.Seed is int seed) Singalong.Engine.Core.Random.InitState(seed);
        MasterController.mainURL = options.PromoServer;
        KidsAdNetworkManager.sdk = options.KidsAdSdk ?? (options.DemoAds ? new DemoKidsAdNetworkSdk() : new OfflineKidsAdNetworkSdk());
        StageBackgrounds.Use(options.ExtraBackgrounds);
        GameClips.RegisterAll();
        SceneManager.Register(SplashScene.Name, SplashScene.Build);
        SceneManager.Register(GameScene.Name, GameScene.Build);
        var world = World.Create();
        world.LoadSceneNow(SplashScene.Name);
        ArtWarmup.Enabled = options.WarmUpArt;
        if (options.WarmUpArt)
        {
            SoundWarmup.Start();
            ArtWarmup.Start();
            // a resized window needs every drawing at the new scale: redraw them off the frame, newest size only
            CancellationTokenSource? redraw = null;
            ScreenInfo.Resized += () =>
            {
                redraw?.Cancel();
                redraw = new CancellationTokenSource();
                ArtWarmup.Start(redraw.Token);
            };
        }
        return new FrameDriver(world);
    }

    /// <summary>Ends a run: settings flushed, audio closed.</summary>
    public static void Shutdown()
    {
        PlayerPrefs.Save();
        AudioSystem.Shutdown();
        World.Shutdown();
    }
}
