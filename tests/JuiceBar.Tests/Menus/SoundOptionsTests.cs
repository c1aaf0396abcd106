/*
 * Checks that the volumes and mute chosen by the player reach the settings store, the options
 * panel and the audio, and that unusable stored values fall back to the default. It also covers
 * Escape on the start-up advert and the main menu's jukebox, options and Quit buttons. Play runs a
 * whole script through Program.Run and reopens the database it wrote, while other tests use
 * TestHost or HeadlessHost to look into the world directly. Stores opened on files go into one
 * list, so that Dispose can close them before the temporary folder is removed.
 */
using System.Numerics;
using JuiceBar.Engine.Headless;
using JuiceBar.Engine.Input;
using JuiceBar.Engine.Settings;
using JuiceBar.Game.Content;
using JuiceBar.Game.Data;
using JuiceBar.Game.Menus;
using JuiceBar.Tests.GameFlow;
using JuiceBar.Tests.Settings;

namespace JuiceBar.Tests.Menus;

/// <summary>
/// The player's sound settings and the start-up advert's keys, played through the juicebar command's
/// headless run as a script drives it: the real scenes, taps on the real buttons, the stored file read after.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class SoundOptionsTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly List<ISettingsStore> stores = [];

    public void Dispose()
    {
        // The stores are closed before the folder goes, since an open database file can block its
        // deletion on some systems. The conditional cast passes over a store that is not
        // disposable.
        foreach (var store in stores) (store as IDisposable)?.Dispose();
        folder.Dispose();
    }

    [Fact]
    public void The_options_from_the_menu_and_the_pause_panel_store_the_volumes_held_to_0_to_100_and_M_mutes_anywhere()
    {
        var (log, store) = Play("""
            scene Menu-c#
            tap BtnOptions
            frames 1
            tap Opt-MusicDown
            tap Opt-MusicDown
            tap Opt-MusicDown
            tap Opt-EffectsUp      # already at 100
            tap Opt-Mute
            tap Opt-Done
            frames 1
            scene Game-c#
            wait 1
            key P
            tap Btn-Options
            frames 1
            tap Opt-EffectsDown
            key M                  # sound on again, over the panel
            key Escape             # back to the pause panel, still paused
            frames 1
            tap Btn-Resume
            key M                  # and off while playing
            """);

        // Each press moves a volume by 10: music goes 100, 90, 80, 70 in the menu. Effects stay at
        // 100 on the press up and drop to 90 on the one press down in the game.
        Assert.Equal(70, store.GetInt(SettingsKeys.MusicVolume));
        Assert.Equal(90, store.GetInt(SettingsKeys.EffectsVolume));
        // Mute changes three times: on by Opt-Mute, off by M over the panel, on again by M while
        // playing. An odd number of changes leaves 1 in the store.
        Assert.Equal(1, store.GetInt(SettingsKeys.SoundMuted));
        // Opt-Mute adds no "Sound off" line here; the two sound lines come from the M key.
        // "Unpause" appears once, so Escape over the options panel did not resume the game as
        // well.
        Assert.Equal(["Options", "Game in Paused...", "Options", "Sound on", "Unpause", "Sound off"],
            log.Where(l => l is "Options" or "Sound on" or "Sound off" or "Game in Paused..." or "Unpause"));

        // Values written by hand beyond the ends count as the nearest end, and a press moves on from there.
        var (_, again) = Play("""
            set musicVolume int 250
            set effectsVolume int -40
            scene Menu-c#
            tap BtnOptions
            frames 1
            tap Opt-MusicDown
            tap Opt-EffectsDown
            """);
        // 250 counts as 100 and one press down gives 90; -40 counts as 0 and a press down leaves
        // it there.
        Assert.Equal(90, again.GetInt(SettingsKeys.MusicVolume));
        Assert.Equal(0, again.GetInt(SettingsKeys.EffectsVolume));
    }

    [Fact]
    public void A_tap_in_the_options_reads_the_one_setting_it_changes_once_writes_it_once_and_is_shown_and_heard()
    {
        var store = new RecordingSettingsStore();
        var test = new TestHost(store: store).Open(SceneNames.Menu, 2);
        test.Pointer.Tap("BtnOptions");
        test.Host.Frames(1);
        var world = test.World;

        // The taps take music from 100 to 90, 80 and back to 90, effects from 100 to 90, and turn
        // mute on. The checks after the loop expect these end values as text, as fractions for the
        // audio and as stored integers.
        foreach (var (button, key) in new[]
        {
            ("Opt-MusicDown", SettingsKeys.MusicVolume), ("Opt-MusicDown", SettingsKeys.MusicVolume),
            ("Opt-EffectsDown", SettingsKeys.EffectsVolume), ("Opt-MusicUp", SettingsKeys.MusicVolume),
            ("Opt-Mute", SettingsKeys.SoundMuted),
        })
        {
            // Both lists are emptied before the tap, so comparing them with a single key checks
            // which setting was touched and that it was touched once.
            store.Reads.Clear();
            store.Writes.Clear();
            test.Pointer.Tap(button);
            Assert.Equal([key], store.Reads);
            Assert.Equal([key], store.Writes);
        }

        Assert.Equal(("90 %", "90 %"), (world.Find("Opt-MusicPercent")!.textMesh!.text, world.Find("Opt-EffectsPercent")!.textMesh!.text));
        Assert.Equal((0.9f, 0.9f, true), (world.Audio.MusicVolume, world.Audio.EffectsVolume, world.Audio.Muted));
        Assert.Equal((90, 90, 1), (store.GetInt(SettingsKeys.MusicVolume), store.GetInt(SettingsKeys.EffectsVolume), store.GetInt(SettingsKeys.SoundMuted)));

        // M over the open panel: its mute button follows at once.
        var panel = world.Find("OptionsPanel")!.GetComponent<OptionsPanel>()!;
        // The last tap of the loop muted the sound, so the button starts on the "off" picture and
        // M has to turn it to the "on" one.
        Assert.Same(panel.SoundOffPicture, panel.MuteButton!.renderer!.material.mainTexture);
        test.Pointer.Key(Key.M);
        Assert.Same(panel.SoundOnPicture, panel.MuteButton.renderer.material.mainTexture);
    }

    // A volume of the wrong kind is the default, said once in the game's log; one of the right kind is shown and heard.
    public static TheoryData<string, string, string, float, string?> StoredMusic => new()
    {
        { "float", "50.5", "100 %", 1f, "Setting \"musicVolume\" is a float (50.5), not an int: using 100." },
        { "string", "'50'", "100 %", 1f, "Setting \"musicVolume\" is a string (\"50\"), not an int: using 100." },
        { "int", "5000000000", "100 %", 1f, "Setting \"musicVolume\" holds int 5000000000, which no reader can use: using 100." },
        { "int", "50", "50 %", 0.5f, null },
    };

    [Theory]
    [MemberData(nameof(StoredMusic))]
    public void A_stored_music_volume_of_another_kind_shows_and_plays_at_the_default_and_is_said_once(
        string kind, string valueSql, string shown, float played, string? line)
    {
        var path = folder.Combine("settings.db");
        ((IDisposable)SqliteSettingsStore.Open(path, _ => { })).Dispose();
        // The store was opened and closed just before, so the settings table exists by now. Raw
        // SQL can pair a kind with a value freely, such as an int beyond 32 bits; valueSql is
        // pasted in as it stands, which is why the string case brings its own quotes.
        RawDatabase.Execute(path, $"INSERT INTO settings VALUES ('musicVolume', '{kind}', {valueSql})");
        var store = SqliteSettingsStore.Open(path, _ => { });
        stores.Add(store);
        var test = new TestHost(store: store).Open(SceneNames.Menu, 2);
        test.Pointer.Tap("BtnOptions");
        test.Host.Frames(1);

        Assert.Equal(shown, test.World.Find("Opt-MusicPercent")!.textMesh!.text);
        Assert.Equal(played, test.World.Audio.MusicVolume);
        // A null line stands for no message at all. Because whole lists are compared, a message
        // said twice fails as well.
        Assert.Equal(line is null ? [] : [line], test.LogTexts.Where(l => l.StartsWith("Setting ", StringComparison.Ordinal)));

        // A press moves on from the volume shown and stores it as it should be.
        test.Pointer.Tap("Opt-MusicDown");
        Assert.Equal(store.GetInt(SettingsKeys.MusicVolume) + " %", test.World.Find("Opt-MusicPercent")!.textMesh!.text);
        // One press down goes 10 below the volume shown: 50 becomes 40, and the default 100
        // becomes 90.
        Assert.Equal(shown == "50 %" ? 40 : 90, store.GetInt(SettingsKeys.MusicVolume));
    }

    [Fact]
    public void A_setting_of_another_kind_is_said_in_the_run_s_log()
    {
        var (log, _) = Play("""
            set effectsVolume string loud
            scene Menu-c#
            frames 2
            """);

        // The options are never opened in this script: loading the menu and running two frames is
        // enough for the message to be logged, and only once.
        Assert.Equal(["Setting \"effectsVolume\" is a string (\"loud\"), not an int: using 100."],
            log.Where(l => l.Contains("Setting ", StringComparison.Ordinal)));
    }

    [Fact]
    public void Escape_closes_the_start_up_advert_once_its_close_button_is_offered_and_not_before()
    {
        // From the game's first scene: the advert opens over the menu at about half a second.
        var (log, _) = Play("""
            wait 0.8
            key Escape
            frames 5
            state
            wait 1.5
            key Escape
            frames 5
            state
            """);

        var opened = log.FindIndex(l => l.Contains("---onAdOpened", StringComparison.Ordinal));
        var closed = log.FindIndex(l => l.Contains("---onAdClosed", StringComparison.Ordinal));
        // The positions of the two state lines in the log serve as time marks, against which the
        // advert's opening and closing are placed.
        var states = log.Select((l, i) => (l, i)).Where(p => p.l.StartsWith("state ", StringComparison.Ordinal)).Select(p => p.i).ToList();
        Assert.True(opened >= 0 && opened < states[0], string.Join('\n', log));
        // The advert closes only between the two state lines, so the first Escape, at 0.8 seconds,
        // did nothing. An advert that never closed gives -1 from FindIndex and fails here too.
        Assert.True(closed > states[0] && closed < states[1], string.Join('\n', log));
    }

    [Fact]
    public void The_main_menu_shows_the_song_that_plays_says_the_game_is_silent_without_a_device_and_Quit_quits()
    {
        // Clears static game state that earlier tests may have left, before the scenes are
        // created.
        GameContent.ResetSharedState();
        var host = new HeadlessHost(GameContent.CreateScenes(), new MemorySettingsStore());
        var world = host.World;
        host.Load("Menu-c#");
        host.Frames(2);
        var jukebox = world.Find("Jukebox")!.GetComponent<JukeboxController>()!;
        string Showing() => world.Find("JukeboxSong")!.textMesh!.text;
        // SongTitles and jukeboxSongs run in parallel: the index of the clip now playing picks its
        // title.
        string Playing() => jukebox.SongTitles[jukebox.jukeboxSongs.IndexOf(jukebox.gameObject.audio!.clip!)];
        Assert.Equal("Playing: " + Playing(), Showing());

        // Taps until the random pick changes the song: the jukebox shows the new one.
        var first = Playing();
        // The random pick may land on the same song again, hence several tries. The limit of 20
        // ends the loop if the song never changes, and the check after it then fails.
        for (var i = 0; i < 20 && Playing() == first; i++)
        {
            Tap(host, new Vector2(164.8f, 561.6f));
            host.Wait(0.6);
        }
        Assert.NotEqual(first, Playing());
        Assert.Equal("Playing: " + Playing(), Showing());

        Tap(host, new Vector2(539.2f, 608.4f));
        host.Frames(2);
        Assert.Equal(OptionsPanel.SilentNote, world.Find("Opt-Note")!.textMesh!.text);
        // A point 2.15 units from the middle of a 1280 by 720 screen at 72 pixels a unit, so y is
        // 514.8; the tap there closes the options panel.
        Tap(host, new Vector2(640f, 360f + 2.15f * 72f));
        host.Frames(2);
        // A panel that Find does not return counts as closed, the same as one that is inactive.
        Assert.False(world.Find("OptionsPanel")?.activeSelf ?? false);

        // Once the options button's pulse is over the menu takes taps again.
        host.Wait(0.5);
        Tap(host, new Vector2(740.8f, 608.4f));
        Assert.False(host.Application.QuitRequested);
        // Quitting is only requested once QuitDelay has passed after the tap; the extra 0.1
        // seconds carries the run past that moment.
        host.Wait(MenuController.QuitDelay + 0.1);
        Assert.True(host.Application.QuitRequested);
    }

    /// <summary>
    /// The position is set before the press, and press and release each get a frame of their own,
    /// so the game can see both edges.
    /// </summary>
    private static void Tap(HeadlessHost host, Vector2 point)
    {
        host.Input.SetMousePosition(point);
        host.Input.PressMouse();
        host.Frames(1);
        host.Input.ReleaseMouse();
        host.Frames(1);
    }

    private (List<string> Log, ISettingsStore Store) Play(string script)
    {
        var path = folder.Combine("play.script");
        // A new name for each call gives every run an empty store, so a second Play in the same
        // test starts from the defaults and not from what the first one saved.
        var storePath = folder.Combine($"store-{Guid.NewGuid():N}.db");
        File.WriteAllText(path, script);
        var output = new StringWriter();
        var errors = new StringWriter();

        var exit = Program.Run(["--headless", "--script", path, "--store", storePath], output, errors);

        Assert.True(exit == 0, errors.ToString());
        // The store is opened again after the run has ended, so the tests read what really reached
        // the file.
        var store = SqliteSettingsStore.Open(storePath, _ => { });
        stores.Add(store);
        // Trimming and dropping empty lines lets the log be compared exactly, whatever line ending
        // the run wrote.
        return ([.. output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)], store);
    }
}
