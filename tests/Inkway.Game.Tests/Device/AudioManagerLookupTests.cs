/*
 * Checks where the audio manager finds a clip by name and what it logs on the way: its own list
 * first, then the content folder. Each test builds an AudioWorld, asks the manager for a sound and
 * compares the captured log lines with the players and dictionary entries left behind. Other tests
 * follow the Instance slot and the template player through the manager's destruction. The log
 * capture has to be open before the action whose lines are checked.
 */
using Inkway.Engine.Logging;
using Inkway.Engine.Scene;
using Inkway.Game.Device;

namespace Inkway.Game.Tests.Device;

public sealed class AudioManagerLookupTests
{
    /// <summary>
    /// The manager's messages are compared character for character, markup included, with the clip
    /// name appended directly. In order they say that the sound is not in the serialized list, that
    /// loading from resources failed and that the resource path is empty.
    /// </summary>
    private const string NotInList = "<color=blue> 未序列化该音效 </color>";
    private const string LoadFailed = "<color=red> Resources加载失败 </color>";
    private const string NoPath = "<color=blue> Resources路径为空 </color>";

    public enum Where
    {
        List,
        Folder,
        Nowhere,
        NowhereWithoutPath,
    }

    /// <summary>
    /// Each row gives the clip's place, then the lines of the first and of the second request. A
    /// clip found in the folder is silent the second time because it is then in the dictionary; a
    /// miss is not remembered, so its lines repeat.
    /// </summary>
    public static TheoryData<Where, string[], string[]> LookupCases => new()
    {
        { Where.List, [], [] },
        { Where.Folder, [NotInList + "pop"], [] },
        { Where.Nowhere, [NotInList + "pop", LoadFailed + "pop"], [NotInList + "pop", LoadFailed + "pop"] },
        { Where.NowhereWithoutPath, [NotInList + "pop", NoPath + "pop"], [NotInList + "pop", NoPath + "pop"] },
    };

    [Theory]
    [MemberData(nameof(LookupCases))]
    public void Lookup_writes_exactly_the_quoted_lines_on_first_and_second_request(Where where, string[] first, string[] second)
    {
        var clip = AudioWorld.Clip("pop");
        using var world = new AudioWorld(configure: m =>
        {
            if (where == Where.List)
            {
                m.audioClips = [clip];
            }

            if (where == Where.NowhereWithoutPath)
            {
                m.clipResourcePath = string.Empty;
            }
        });
        if (where == Where.Folder)
        {
            world.AddToFolder(clip);
        }

        // Opens a new capture for each request, so the second list cannot contain lines of the
        // first.
        string[] Request()
        {
            using var log = new LogCapture();
            world.Manager.PlaySound("pop", 1f);
            Assert.All(log.Entries, e => Assert.Equal(LogLevel.Info, e.Level));
            return [.. log.Lines];
        }

        Assert.Equal(first, Request());
        Assert.Equal(second, Request());
        // Both sounds are still playing, so the second one needed a player of its own.
        var found = where is Where.List or Where.Folder;
        Assert.Equal(found ? 2 : 0, world.Manager.audioSourceList.Count);
        // The dictionary must hold the clip after either kind of success, from the list or from
        // the folder, and gain no entry after a miss.
        Assert.Equal(found, world.Manager.audioClipDic.ContainsKey("pop"));
    }

    [Fact]
    public void Chinese_button_name_is_looked_up_under_the_resource_folder()
    {
        using var world = new AudioWorld();
        world.AddToFolder(AudioWorld.Clip("按钮"));
        using var log = new LogCapture();

        world.Manager.PlayButtonSound();

        // The single line shows that the list was tried first and missed; there is no failure
        // line, since the folder then supplied the clip.
        Assert.Equal([NotInList + "按钮"], log.Lines);
        Assert.Same(world.Manager.audioClipDic["按钮"], world.Manager.audioSourceList.Single().Clip);
    }

    [Fact]
    public void Awake_logs_and_the_newest_manager_becomes_instance_until_it_is_destroyed()
    {
        // Opened before the world, because the first manager's Awake line is written while the
        // world is being built.
        using var log = new LogCapture();
        using var world = new AudioWorld();
        var older = world.Manager;
        var newcomer = new GameObject("Other").AddComponent<AudioManager>();

        Assert.Equal(["[AudioManager] Awake", "[AudioManager] Awake"], log.LinesAt(LogLevel.Info).Where(l => l.StartsWith("[AudioManager]", StringComparison.Ordinal)));
        Assert.Same(newcomer, AudioManager.Instance);

        // The older manager going away must not take the newcomer's slot with it.
        GameObject.Destroy(older.GameObject);
        // The host is stepped after Destroy so that the removal has taken place before Instance is
        // read.
        world.Host.Step();
        Assert.Same(newcomer, AudioManager.Instance);

        GameObject.Destroy(newcomer.GameObject);
        world.Host.Step();
        Assert.Null(AudioManager.Instance);
    }

    [Fact]
    public void Destroying_the_manager_destroys_its_template_player()
    {
        using var world = new AudioWorld();
        var template = world.Manager.baseSource!;
        Assert.Equal(AudioManager.BaseSourceName, template.GameObject.Name);
        // The template hangs under the manager's transform, so destroying the manager's object
        // must take it along, as checked below.
        Assert.Same(world.Manager.Transform, template.Transform.Parent);
        Assert.True(template.PlayOnAwake);
        Assert.False(template.Loop);

        GameObject.Destroy(world.Manager.GameObject);
        world.Host.Step();

        Assert.False(template.GameObject.IsAlive);
    }

    [Theory]
    [InlineData("../secret")]
    [InlineData("a\\b")]
    public void A_name_that_would_leave_the_content_folder_is_refused_with_a_warning(string name)
    {
        using var world = new AudioWorld();
        using var log = new LogCapture();

        world.Manager.PlaySound(name, 1f);

        // A refused name logs the same two lines as a missing clip; only the additional warning
        // tells the two apart.
        Assert.Equal([NotInList + name, LoadFailed + name], log.LinesAt(LogLevel.Info));
        Assert.Contains(log.LinesAt(LogLevel.Warning), l => l.Contains("is refused", StringComparison.Ordinal));
        Assert.Empty(world.Manager.audioSourceList);
    }

    [Fact]
    public void A_damaged_clip_file_is_named_in_a_warning()
    {
        // A new GUID in the name gives each run its own folder, so runs at the same time do not
        // share files.
        var root = Path.Combine(Path.GetTempPath(), "inkway-audio-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(root, "AudioClip"));
        // The file exists under the name being looked up but holds plain text, so the failure
        // comes from its content and not from a missing file.
        File.WriteAllText(Path.Combine(root, "AudioClip", "broken.wav"), "not a wave file");
        try
        {
            using var world = new AudioWorld(root);
            using var log = new LogCapture();

            world.Manager.PlaySound("broken", 1f);

            Assert.Equal([NotInList + "broken", LoadFailed + "broken"], log.LinesAt(LogLevel.Info));
            Assert.Contains(log.LinesAt(LogLevel.Warning), l => l.Contains("broken.wav", StringComparison.Ordinal));
        }
        finally
        {
            // The world and the log are disposed at the end of the try block, before this runs, so
            // the folder is deleted only after the manager's world is gone.
            Directory.Delete(root, true);
        }
    }
}
