using System.Diagnostics;
using Singalong.Testing;

/// <summary>
/// The recorder's figures: the size on disk of a busy three-minute song, the memory a playback takes, how fast a song
/// is written as a sound file, and a frame's own work while the stage records and while it plays a song back.
/// </summary>
public static class SongBench
{
    private static readonly string[] Scenery = { "AdvertisementboardAnim", "DogAnim", "ManholesAnim", "PegionAnim", "PuddleAnim", "SignalAnim", "SignboardAnim", "StreetLightAnim" };

    /// <summary>A child busy for three minutes on the city: keys twice a second, taps, the band, the queue, a voice.</summary>
    private static SongTake RecordBusyThreeMinutes(GameHost game)
    {
        FrameWork.BusiestStage(game);
        game.Tap("BtnRecord");
        var rec = game.FindComponent<SongRecorder>()!;
        int i = 0;
        while (rec.mode == SongRecorder.Mode.Recording)
        {
            i++;
            KeyboardMusic.Insatnce.KeyboardMusicPlay(i % 6);
            if (i % 3 == 0) game.FindComponent<OnClickEvent>()!.Dispatch(Scenery[i / 3 % Scenery.Length], new System.Numerics.Vector3(0, 0, 0));
            if (i % 20 == 0) KeyboardMusic.Insatnce.BackgroundMusicPlay(i / 20 % 3);
            if (i % 45 == 0) CharacterSound.Instance.CharacterSoundPlay(i / 45 % 4);
            if (i % 60 == 0) game.FindComponent<MusicFarm>()!.OnClickMusicPlay();
            game.Advance(0.5);
        }
        return rec.takes[^1];
    }

    public static void Report()
    {
        using (var game = GameHost.Start(new GameHostOptions { Width = 1920, Height = 1080 }))
        {
            var take = RecordBusyThreeMinutes(game);
            var rec = game.FindComponent<SongRecorder>()!;
            rec.store!.Flush(TimeSpan.FromSeconds(30));
            var file = Path.Combine(rec.store.Folder, take.FileName!);
            long bytes = new FileInfo(file).Length;
            Console.WriteLine($"songs: a busy three-minute song ({take.Length / 48000.0:0} s, {take.Events.Count} acts) is {bytes / 1024.0:0.0} KB on disk");

            // a playback: what it holds (the acts and the replay's queue) and what it allocates a second
            GC.Collect(); GC.WaitForPendingFinalizers(); GC.Collect();
            long before = GC.GetTotalMemory(true);
            long alloc0 = GC.GetAllocatedBytesForCurrentThread();
            game.Tap("BtnSongShelf");
            game.Advance(0.5);
            game.Tap("BtnCassette0");
            game.Advance(60);
            long alloc = GC.GetAllocatedBytesForCurrentThread() - alloc0;
            long held = GC.GetTotalMemory(true) - before;
            Console.WriteLine($"songs: a playback holds {held / 1024.0:0} KB more than the stage (the song in memory: about {take.Events.Count * 48 / 1024.0:0} KB); its first minute allocates {alloc / 60.0 / 1024.0:0.0} KB a second on the game thread");

            // the sound file: made by the game's own program started again, timed on all cores and on one
            var song = File.ReadAllBytes(file);
            var wav = Path.Combine(Path.GetTempPath(), "singalong-bench-" + Guid.NewGuid().ToString("N") + ".wav");
            foreach (var cores in new[] { "", "1" })
            {
                Environment.SetEnvironmentVariable("DOTNET_PROCESSOR_COUNT", cores == "" ? null : cores);
                var sw = Stopwatch.StartNew();
                SongExport.RenderToFile(song, wav);
                sw.Stop();
                double seconds = (new FileInfo(wav).Length - SongWav.HeaderBytes) / 4 / 48000.0;
                Console.WriteLine($"songs: the sound file of that song ({seconds:0} s, {new FileInfo(wav).Length / (1024.0 * 1024.0):0.0} MB) is made in {sw.Elapsed.TotalSeconds:0.00} s "
                    + $"({seconds / sw.Elapsed.TotalSeconds:0}x real time) {(cores == "" ? "on every core" : "on one core")}, the program's start included");
                File.Delete(wav);
            }
            Environment.SetEnvironmentVariable("DOTNET_PROCESSOR_COUNT", null);
        }

        FrameWork.Report("busiest stage, for comparison", FrameWork.BusiestStage, FrameWork.KeepBusy);
        FrameWork.Report("busiest stage, recording", g => { FrameWork.BusiestStage(g); g.Tap("BtnRecord"); g.Advance(0.2); BusyAgain(g); }, g =>
        {
            FrameWork.KeepBusy(g);
            var rec = g.FindComponent<SongRecorder>()!;
            if (rec.mode == SongRecorder.Mode.Idle) rec.StartRecording();
        });
        FrameWork.Report("busiest stage, a busy song playing back", g =>
        {
            var take = RecordBusyMinute(g);
            g.FindComponent<SongRecorder>()!.Play(take);
            g.Advance(1.0);
        }, g =>
        {
            var rec = g.FindComponent<SongRecorder>()!;
            if (rec.mode == SongRecorder.Mode.Idle) rec.Play(rec.takes[^1]);
        });
    }

    /// <summary>A take begins on a quiet stage: the queue filled and sung again, the car sent off again.</summary>
    private static void BusyAgain(GameHost game)
    {
        string[] buttons = { "BtnMusicJ", "BtnMusicM", "BtnMusicP", "BtnMusicU" };
        for (int round = 0; round < 3; round++)
            foreach (var b in buttons) { game.Press(b); game.Release(b); game.Advance(0.3); }
        if (!game.FindComponent<MusicFarm>()!.IsMusicPlay()) game.Tap("BtnPlayMusic");
        game.Advance(0.5);
        game.Tap("CarAnim");
    }

    private static SongTake RecordBusyMinute(GameHost game)
    {
        FrameWork.BusiestStage(game);
        game.Tap("BtnRecord");
        game.Advance(0.2);
        BusyAgain(game);
        for (int i = 0; i < 120; i++)
        {
            FrameWork.KeepBusy(game);
            KeyboardMusic.Insatnce.KeyboardMusicPlay(i % 6);
            if (i % 3 == 0) game.FindComponent<OnClickEvent>()!.Dispatch(Scenery[i / 3 % Scenery.Length], new System.Numerics.Vector3(0, 0, 0));
            game.Advance(0.5);
        }
        game.Tap("BtnRecord");
        return game.FindComponent<SongRecorder>()!.takes[^1];
    }
}
