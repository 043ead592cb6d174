using Singalong.Testing;

namespace Singalong.Tests;

/// <summary>Starts the real game and walks from the home screen onto the stage.</summary>
internal static class StageHost
{
    public static GameHost OnStage(GameHostOptions? options = null)
    {
        // the host's own folder, removed with it
        var game = GameHost.Start(options ?? new GameHostOptions { Seed = 1 });
        game.Tap("BtnPlay");
        if (!game.RunUntil(() => GameEngineManeger.Instance().GetGameState() == GameEngineState.STATE_GAME_PLAY, 5.0))
            throw new InvalidOperationException("the Play button did not lead to the stage");
        game.Advance(1.0);
        return game;
    }

    public static Hero Hero(this GameHost game, string objectName) => game.Find(objectName)!.GetComponent<Hero>()!;
}
