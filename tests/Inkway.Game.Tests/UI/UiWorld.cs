using System.Numerics;
using Inkway.Engine.Hosting;
using Inkway.Engine.Resources;
using Inkway.Engine.Scene;
using Inkway.Game.Locale;
using Inkway.Game.UI;

namespace Inkway.Game.Tests.UI;

/// <summary>The screens of the main scene on the headless host, with a recorder in place of the services behind them.</summary>
internal sealed class UiWorld : IDisposable
{
    /// <param name="language">When given, the player's language choice made before the screens are built.</param>
    /// <param name="uiScalePercent">When given, the text size stored before the screens are built.</param>
    public UiWorld(float frameDelta = 1f / 60f, int screenWidth = 720, int screenHeight = 1280, Language? language = null, int? uiScalePercent = null)
    {
        Host = new TestHost(screenWidth: screenWidth, screenHeight: screenHeight) { FrameDelta = frameDelta };

        // Physics steps as long as frames: every game time the screens see is then a whole number of frames.
        Host.World.Clock.FixedDeltaTime = frameDelta;
        Host.World.Resources = new ResourceStore(ContentLocator.FindContentRoot() ?? throw new InvalidOperationException("content folder not found"));
        if (language is not null)
        {
            Texts.Choose(language);
        }

        if (uiScalePercent is { } percent)
        {
            GGame.Game.User.UiScale.Value = percent;
        }

        ScreenLinks.Current = Links;
        Manager = UIRoot.Build(new GameObject("Main"));
        Manager.ShowGameUI();
        Host.Step();
    }

    public TestHost Host { get; }

    public ScreenRecorder Links { get; } = new();

    public UIManager Manager { get; }

    public Vector2 ScreenCentre => new(Host.World.Device.ScreenWidth / 2f, Host.World.Device.ScreenHeight / 2f);

    /// <summary>The screen point at the centre of <paramref name="node"/>.</summary>
    public Vector2 CentreOf(GameObject node)
    {
        var rect = node.RectTransform.GetCanvasRect();
        var canvas = node.RectTransform.Canvas!;
        return canvas.CanvasToScreen(rect.Center);
    }

    public void Dispose() => Host.Dispose();
}
