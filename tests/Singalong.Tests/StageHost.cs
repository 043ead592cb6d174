using Singalong.Testing;

namespace Singalong.Tests;

/// <summary>Starts the real game and walks from the home screen onto the stage.</summary>
internal static class StageHost
{
    public static GameHost OnStage()
    {
        var dir = Path.Combine(Path.GetTempPath(), "singalong-stage-" + Guid.NewGuid().ToString("N"));
        var game = GameHost.Start(new GameHostOptions { DataDirectory = dir, Seed = 1 });
        game.Tap("BtnPlay");
        if (!game.RunUntil(() => GameEngineManeger.Instance().GetGameState() == GameEngineState.STATE_GAME_PLAY, 5.0))
            throw new InvalidOperationException("the Play button did not lead to the stage");
        game.Advance(1.0);
        return game;
    }

    public static Hero Hero(this GameHost game, string objectName) => game.Find(objectName)!.GetComponent<Hero>()!;
}
