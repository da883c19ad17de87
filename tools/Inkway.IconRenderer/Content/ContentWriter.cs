using Inkway.IconRenderer.Cars;
using Inkway.IconRenderer.Imaging;
using Inkway.IconRenderer.Sprites;

namespace Inkway.IconRenderer.Content;

/// <summary>The generation steps behind the command line; each returns the files it wrote.</summary>
public static class ContentWriter
{
    public const int IconSize = 256;
    public const int RewardSize = 512;

    /// <summary>Writes cars/CarNN.json and Table/skin.0.json from <see cref="CarDesigns"/>.</summary>
    public static IReadOnlyList<string> WriteCars(ContentPaths paths)
    {
        var written = new List<string>();
        foreach (var model in CarDesigns.All)
        {
            string path = paths.CarModel(model.Name);
            WriteText(path, CarModelFile.Format(model));
            written.Add(path);
        }

        WriteText(paths.SkinTable, SkinTableFile.Format(SkinTableFile.FromModels(CarDesigns.All)));
        written.Add(paths.SkinTable);
        return written;
    }

    /// <summary>Renders every skin in the table from its car file: the shop icon and the reward sprite.</summary>
    public static IReadOnlyList<string> WriteSkinImages(ContentPaths paths)
    {
        var rows = SkinTableFile.Load(paths.SkinTable);
        // Every model is read (and checked) before any image is written, so a broken car file
        // stops the run without leaving half of the skins regenerated.
        var models = rows.Select(r => CarModelFile.Load(paths.CarModel(r.Prefab))).ToArray();
        var written = new string[rows.Count * 2];
        Parallel.For(0, rows.Count, i =>
        {
            written[i * 2] = paths.CarIcon(rows[i].Icon);
            PngEncoder.Save(RenderIcon(models[i]), written[i * 2]);
            written[(i * 2) + 1] = paths.RewardSprite(rows[i].RewardSprite);
            PngEncoder.Save(RenderReward(models[i]), written[(i * 2) + 1]);
        });
        return written;
    }

    /// <summary>Renders the interface sprites into UI/.</summary>
    public static IReadOnlyList<string> WriteUiSprites(ContentPaths paths)
    {
        var written = UiSprites.All.Select(sprite => paths.UiSprite(sprite.Name)).ToArray();
        Parallel.For(0, UiSprites.All.Count, i => PngEncoder.Save(UiSprites.All[i].Render(), written[i]));
        return written;
    }

    public static RgbaImage RenderIcon(CarModel model) => CarRenderer.Render(model, IconSize, margin: 0.05f);

    public static RgbaImage RenderReward(CarModel model)
    {
        var image = RewardBackdrop.Render(RewardSize);
        image.Composite(CarRenderer.Render(model, RewardSize, margin: 0.16f));
        return image;
    }

    private static void WriteText(string path, string text) => OutputFile.Write(path, System.Text.Encoding.UTF8.GetBytes(text));
}
