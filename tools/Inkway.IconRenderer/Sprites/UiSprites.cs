/*
 * Holds the interface sprites as a table of names, pixel sizes and drawing delegates. Building the
 * table draws nothing: an image is rendered when a caller invokes an entry's Render, and the icon
 * entries paint a new canvas on each call. Render takes no arguments, so the size stands twice in
 * an entry, once as data and once inside the lambda, and the two must agree.
 */
namespace Inkway.IconRenderer.Sprites;

/// <summary>Every sprite written to UI/, with its pixel size.</summary>
public static class UiSprites
{
    /// <summary>
    /// Edge in pixels; the shapes are laid out on a 100-unit grid, so at 128 one unit covers 1.28
    /// pixels.
    /// </summary>
    private const int IconSize = 128;
    private const int EmojiSize = 256;

    /// <summary>
    /// Names become file names, so they must stay unique. In "rounded", a 24-pixel radius becomes
    /// 24 × 100 / 64 = 37.5 design units, leaving 64 − 48 = 16 straight pixels per side.
    /// </summary>
    public static IReadOnlyList<UiSprite> All { get; } =
    [
        new("rounded", 64, () => Icons.Rounded(64, 24)),
        new("circle", 128, () => Icons.Circle(128)),
        new("glow", 256, () => Icons.Glow(256)),
        new("skull", IconSize, () => Icons.Skull(IconSize)),
        new("coin", IconSize, () => Icons.Coin(IconSize)),
        new("settings", IconSize, () => Icons.Gear(IconSize)),
        new("restart", IconSize, () => Icons.Restart(IconSize)),
        new("skin", IconSize, () => Icons.Shirt(IconSize)),
        new("sound_on", IconSize, () => Icons.SoundOn(IconSize)),
        new("sound_off", IconSize, () => Icons.SoundOff(IconSize)),
        new("vibration_on", IconSize, () => Icons.VibrationOn(IconSize)),
        new("vibration_off", IconSize, () => Icons.VibrationOff(IconSize)),
        new("lock", IconSize, () => Icons.Lock(IconSize)),
        new("play", IconSize, () => Icons.Play(IconSize)),
        new("arrow_left", IconSize, () => Icons.Chevron(IconSize, right: false)),
        new("arrow_right", IconSize, () => Icons.Chevron(IconSize, right: true)),
        new("close", IconSize, () => Icons.Close(IconSize)),
        new("hint_hand", IconSize, () => Icons.Hand(IconSize)),
        new("hint_arrow_up", IconSize, () => Icons.Arrow(IconSize, 0)),
        new("hint_arrow_right", IconSize, () => Icons.Arrow(IconSize, 90)),
        new("hint_arrow_down", IconSize, () => Icons.Arrow(IconSize, 180)),
        new("hint_arrow_left", IconSize, () => Icons.Arrow(IconSize, 270)),
        new("emoji_happy_1", EmojiSize, () => Emoji.Happy1(EmojiSize)),
        new("emoji_happy_2", EmojiSize, () => Emoji.Happy2(EmojiSize)),
        new("emoji_happy_3", EmojiSize, () => Emoji.Happy3(EmojiSize)),
        new("emoji_sad_1", EmojiSize, () => Emoji.Sad1(EmojiSize)),
        new("emoji_sad_2", EmojiSize, () => Emoji.Sad2(EmojiSize)),
        new("emoji_sad_3", EmojiSize, () => Emoji.Sad3(EmojiSize)),
    ];
}
