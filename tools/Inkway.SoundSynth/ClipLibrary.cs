namespace Inkway.SoundSynth;

/// <summary>Every clip the game ships, by the name the game asks for it.</summary>
public static class ClipLibrary
{
    /// <summary>Name of the button-tap clip; the game looks it up by this exact (non-ASCII) name.</summary>
    public const string ButtonTapName = "按钮";

    public static IReadOnlyList<SoundClip> All { get; } =
    [
        new("level_complete", 1.1, GameSounds.LevelComplete),
        new("page_slide", 0.25, InterfaceSounds.PageSlide),
        new("car_select", 0.15, InterfaceSounds.CarSelect),
        new("skin_unlock_select", 0.08, InterfaceSounds.RouletteTick),
        new("car_reward_get", 0.9, GameSounds.CarRewardGet),
        new(ButtonTapName, 0.1, InterfaceSounds.ButtonTap),
        new("capture", 0.25, GameSounds.Capture),
        new("death", 0.55, GameSounds.Death),
        new("enemy_break", 0.42, GameSounds.EnemyBreak),
        new("coin", 0.4, GameSounds.Coin),
    ];

    /// <summary>
    /// Renders every clip into <paramref name="folder"/> (created if missing). Each file is written
    /// beside its target first and then moved over it, so an interrupted run never leaves half a clip.
    /// </summary>
    public static IReadOnlyList<string> WriteAll(string folder)
    {
        Directory.CreateDirectory(folder);
        var written = new List<string>();
        foreach (var clip in All)
        {
            string path = Path.Combine(folder, clip.FileName);
            string temporary = path + ".tmp";
            File.WriteAllBytes(temporary, clip.RenderWav());
            File.Move(temporary, path, overwrite: true);
            written.Add(path);
        }

        return written;
    }
}
