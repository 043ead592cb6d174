/// <summary>The screens of the game; the numbers are the stored values.</summary>
public enum GameEngineState
{
    STATE_GAME_PLAY = 1,
    STATE_GAME_MUSIC_PLAY = 2,
    STATE_GAME_MENU_CREDIT = 4,
    STATE_GAME_MENU_HOME = 5,
}
