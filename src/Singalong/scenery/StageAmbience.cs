using Singalong.Engine.Scene;

/// <summary>
/// The stage's scene sound: whenever the stage becomes the screen, the shown background's ambience starts, unless
/// music already plays there (the song queue stops the ambience when it plays, the keyboard brings its own band).
/// </summary>
public class StageAmbience : Behaviour
{
    public BGSound bgSound;
    public MusicFarm musicFarm;
    private bool onStage;

    // the first time the stage is shown it is switched on by the screen change itself
    protected override void OnEnable() => Update();

    protected override void OnDisable() => onStage = false;

    protected override void Update()
    {
        var manager = GameEngineManeger.Instance();
        bool now = manager != null && manager.GetGameState() == GameEngineState.STATE_GAME_PLAY;
        if (now && !onStage && !MusicSounds()) bgSound.PlayBGSound();
        onStage = now;
    }

    private bool MusicSounds() =>
        KeyboardMusic.isPlaying || (musicFarm != null && musicFarm.IsMusicPlay() && musicFarm.SoundingLine.isPlaying);
}
