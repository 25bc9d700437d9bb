/*
 * Checks the sound settings, the music and the boot's answer to bad sound files in the whole game.
 * The game tests start a GameRun, wait for input and act by taps, then read live voices through
 * Volume or past sounds through the recorder. The mute test runs two games in turn on one data
 * folder, which is how the setting has to survive. The bad-file test boots from a damaged copy of
 * the content and reads the ContentException. Both delete their temporary folders in a finally
 * block.
 */
using Nimbo.Engine.Audio;
using Nimbo.Engine.Content;
using Nimbo.Engine.Hosts;
using Nimbo.TestSupport;
using NimboLane.App;
using NimboLane.Characters;
using NimboLane.Sound;
using NimboLane.Tests.TestSupport;
using QEV.PrototypeTemplate;

namespace NimboLane.Tests.Sound;

/// <summary>The player's sound settings through the menu's window, the shipped game's music, and sound files that are not right.</summary>
public sealed class SoundSettingsTests
{
    [Fact]
    public void MutingMusicInTheSettingsWindowSilencesOnlyMusicAndSurvivesARestart()
    {
        var data = Directory.CreateTempSubdirectory("nimbo-sound-").FullName;
        try
        {
            // Disposed before the second run starts, so that run can learn of the mute only from
            // the data folder.
            using (var run = GameRun.Start(dataDirectory: data))
            {
                run.WaitForInput();
                Assert.True(MusicVolume(run) > 0f, "the menu music plays at start");

                run.Tap(Button(run, "Menu Button"));
                Assert.Equal(WindowVisibilityStatus.Opened, run.Window<SoundSettingsWindow>().VisibilityStatus);
                // The tap on the menu button must open the window without also starting the race.
                Assert.Equal(CharacterState.Idle, run.Racer.CharacterState);
                run.Tap(Button(run, "Music"));
                Assert.Equal("MUSIC: OFF", Label(run, "Music"));
                Assert.Equal(0f, MusicVolume(run));
                // One click for the menu button and one for Music; Done is tapped only after this
                // count.
                Assert.Equal(2, run.Host.Audio.Count("click"));
                run.Tap(Button(run, "Done"));

                run.StartRace();
                // A jump that can be heard shows that the mute reached the music and not the
                // effects.
                Assert.Contains(run.Host.Audio.Played, p => p.Sound == "jump" && p.Volume > 0f);
                Assert.Equal(0f, MusicVolume(run));
            }

            using (var again = GameRun.Start(dataDirectory: data))
            {
                again.WaitForInput();
                Assert.False(SoundSettings.Of(again.Host.Context).MusicOn);
                // Looks at every music sound recorded since the start, not just the voices of this
                // moment, so a loud first frame before the setting applies would fail. It also
                // passes if no music was played.
                Assert.All(again.Host.Audio.Played.Where(p => p.Bus == AudioBus.Music), p => Assert.Equal(0f, p.Volume));
                again.StartRace();
                Assert.Contains(again.Host.Audio.Played, p => p.Sound == "jump" && p.Volume > 0f);
            }
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    [Fact]
    public void TheMusicCrossfadesFromTheMenuLoopToTheRaceLoop()
    {
        using var run = GameRun.Start();
        run.WaitForInput();
        Assert.True(Volume(run, "music-menu") > 0f);
        Assert.Equal(0f, Volume(run, "music-race"));

        run.StartRace();
        // The two frame counts frame the crossfade: after 30 frames both loops must be heard,
        // after 120 in all only the race loop.
        run.Host.RunFrames(30);
        var (menu, race) = (Volume(run, "music-menu"), Volume(run, "music-race"));
        Assert.True(menu > 0f && race > 0f, $"halfway through the fade both play: menu {menu}, race {race}");
        run.Host.RunFrames(90);
        Assert.Equal(0f, Volume(run, "music-menu"));
        Assert.True(Volume(run, "music-race") > 0f);
    }

    [Fact]
    public void TheLevelWindowChimesAtEachStartAndCrossingTheLineFirstPlaysTheLineAndTheWinStinger()
    {
        using var run = GameRun.Start();
        run.WaitForInput();
        Assert.Equal(1, run.Host.Audio.Count("level-window"));
        run.StartRace();

        // No other racer has been sent over the line, so the player comes first and the win sound
        // is due, not the lose sound.
        run.Cross(run.Racer);
        run.Host.RunFrames(10);

        Assert.Equal(1, run.Host.Audio.Count("line"));
        var win = Assert.Single(run.Host.Audio.Played, p => p.Sound == "win");
        Assert.Equal(AudioBus.Interface, win.Bus);
        Assert.Equal(0, run.Host.Audio.Count("lose"));
    }

    /// <summary>A sound file of the shipped content made wrong, and the one line the boot must give.</summary>
    public static TheoryData<string, byte[]?, string> BadSoundFiles => new()
    {
        { "audio/jump.wav", null, "file 'audio/jump.wav' not found" },
        { "audio/jump.wav", "not a sound"u8.ToArray(), "file 'audio/jump.wav' is not a valid SoundClip: not a RIFF WAVE file" },
        { "audio/roll.wav", WavFile.Write(new short[100], 22050)[..40], "file 'audio/roll.wav' is not a valid SoundClip: no data chunk" },
        { "audio/music-menu.wav", Stereo(), "file 'audio/music-menu.wav' is not a valid SoundClip: 2 channel(s) of 16 bits; sounds are one channel of 16 bits" },
    };

    /// <summary>
    /// Null bytes mean that the file is deleted; other bytes replace its content. The 40 bytes kept
    /// of roll.wav end before the samples, so no complete data chunk is found.
    /// </summary>
    [Theory]
    [MemberData(nameof(BadSoundFiles))]
    public void AMissingOrDamagedSoundFileStopsTheBootNamingTheFileAndField(string file, byte[]? bytes, string reason)
    {
        var root = Directory.CreateTempSubdirectory("nimbo-content-").FullName;
        try
        {
            // A full copy for each case, since the boot needs the rest of the content intact to
            // reach the one bad file.
            CopyFolder(RepositoryPaths.Content, root);
            var path = Path.Combine(root, file);
            if (bytes is null) File.Delete(path);
            else File.WriteAllBytes(path, bytes);

            using var host = new HeadlessHost(new HostOptions { RethrowCallbackErrors = true });
            var error = Assert.Throws<ContentException>(() => GameBoot.Boot(host, new BootOptions { ContentRoot = root }));
            // The line has to open with the prefab and the JSON path of its Clip or ClickSound
            // field, so it names the place that uses the sound; the reason at the end names the
            // sound file.
            Assert.Matches(@"^prefabs/[a-z/-]+\.json: \$\.[^ ]*\.(Clip|ClickSound): ", error.Message);
            Assert.EndsWith(reason, error.Message);
            Assert.DoesNotContain('\n', error.Message);
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }

    private static byte[] Stereo()
    {
        var wav = WavFile.Write(new short[100], 22050);
        // Byte 22 is the low byte of the channel count in a WAVE header, so this turns one channel
        // into two and leaves the sample data as it was.
        wav[22] = 2;
        return wav;
    }

    private static void CopyFolder(string from, string to)
    {
        // Folders come first, as File.Copy doesn't create them. The target root itself must
        // already exist or be made by a subfolder.
        foreach (var directory in Directory.GetDirectories(from, "*", SearchOption.AllDirectories))
            Directory.CreateDirectory(Path.Combine(to, Path.GetRelativePath(from, directory)));
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
            File.Copy(file, Path.Combine(to, Path.GetRelativePath(from, file)));
    }

    /// <summary>
    /// Searches inactive objects too, so buttons in closed windows are found; Single then requires
    /// the name to be unique across them all.
    /// </summary>
    private static ButtonUI Button(GameRun run, string name)
        => run.Host.Context.FindObjectsOfType<ButtonUI>(includeInactive: true).Single(b => b.GameObject.Name == name);

    /// <summary>
    /// The text sits on a child named Label, not on the button itself; without that child the call
    /// fails.
    /// </summary>
    private static string Label(GameRun run, string button)
        => Button(run, button).GameObject.Transform.Find("Label")!.GameObject.GetComponent<Nimbo.Engine.UI.UiText>()!.Text;

    /// <summary>
    /// Adds both loops, so exactly 0 means that neither is heard, whichever should be playing.
    /// </summary>
    private static float MusicVolume(GameRun run) => Volume(run, "music-menu") + Volume(run, "music-race");

    /// <summary>
    /// Gives the volume of the first voice with this clip, or 0 when none has it; a silent voice
    /// and a missing one look the same to the tests.
    /// </summary>
    private static float Volume(GameRun run, string sound)
    {
        foreach (var voice in run.Host.Context.Audio.Voices)
            if (voice.Clip?.Name == sound) return voice.Mix.Volume;
        return 0f;
    }
}
