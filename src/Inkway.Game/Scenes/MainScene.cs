using System.Numerics;
using Inkway.Engine.Mathematics;
using Inkway.Engine.Rendering;
using Inkway.Engine.Scene;
using Inkway.Engine.UI;
using Inkway.Game.Ads.Banner;
using Inkway.Game.Board;
using Inkway.Game.Device;
using Inkway.Game.Feedback;
using Inkway.Game.Play;
using Inkway.Game.UI;

namespace Inkway.Game.Scenes;

using GGame;

/// <summary>
/// The main scene: camera, light, the board holder, the game-flow controller with desktop input, the audio
/// service and the screens. Services that survive scene loads are placed before it by the caller.
/// </summary>
public static class MainScene
{
    /// <summary>Where the camera waits before the first board: far back, so the first reset sweeps in.</summary>
    public static readonly Vector3 StartCameraPosition = new(0f, -14f, -34f);

    /// <summary>The play-time camera marker: the nearest the camera comes to a small board.</summary>
    public static readonly Vector3 CameraGamePosition = new(0f, -5f, -13f);

    /// <summary>Tilt of the camera: it looks at the board slightly from below, so walls and cars show depth.</summary>
    public static readonly Vector3 CameraEuler = new(-20f, 0f, 0f);

    public static GamePlay Build()
    {
        var root = new GameObject("Main");

        var cameraObject = new GameObject("GameCamera", root.Transform);
        cameraObject.Transform.Position = StartCameraPosition;
        cameraObject.Transform.EulerAngles = CameraEuler;
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 50f;
        AddShake(camera);

        var lightObject = new GameObject("Light", root.Transform);
        lightObject.Transform.EulerAngles = new Vector3(40f, -30f, 0f);
        var light = lightObject.AddComponent<Light>();
        light.Color = Color.White;

        var marker = new GameObject("CamGamePos", root.Transform);
        marker.Transform.Position = CameraGamePosition;

        new GameObject(nameof(AudioManager), root.Transform).AddComponent<AudioManager>();

        var board = BoardSetup.Create(root.Transform, camera, CurrentCarModel, Game.User.ColourAssist.Value);
        board.CamGamePos = marker.Transform;

        // The flow survives scene loads, so it sits at the top of the tree rather than under the scene root.
        var flowObject = new GameObject(nameof(GamePlay));
        var flow = flowObject.AddComponent<GamePlay>();
        flow.GameManager = board;
        flow.ResultParticle = CreateResultParticle(root.Transform);
        board.ResultAnchor = flow.ResultParticle.Transform;
        flowObject.AddComponent<DesktopInput>();

        BuildScreens(flow);
        return flow;
    }

    /// <summary>Colour of the strip behind a banner.</summary>
    public static readonly Color BannerFrameColor = Color.FromHex("#2D3047");

    /// <summary>
    /// The screens over the board, and the banner frame: a strip along the bottom edge, sized to the banner and its
    /// margins, drawn over the in-game screen and under the pop-ups. It stays hidden until the remote switch
    /// "banner" shows it.
    /// </summary>
    private static void BuildScreens(GamePlay flow)
    {
        var manager = UIRoot.Build(new GameObject("UI"));
        var frame = GameObject.CreateUI(nameof(BannerFrame), manager.Transform);
        UiKit.Fill(frame);
        frame.AddComponent<BannerFrame>();
        var gameScreen = manager.GameScreen!.Transform;
        frame.Transform.SetSiblingIndex(gameScreen.GetSiblingIndex() + 1);

        var banner = GameObject.CreateUI(nameof(UIBanner), frame.Transform);
        var rect = banner.RectTransform;
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = new Vector2(1f, 0f);
        rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.SizeDelta = Vector2.Zero;
        var strip = banner.AddComponent<Image>();
        strip.Color = BannerFrameColor;
        strip.RaycastTarget = false;
        banner.AddComponent<UIBanner>();
        frame.SetActive(false);
        flow.UIBanner = banner;
    }

    /// <summary>Strength of the death shake, in degrees of yaw at its start.</summary>
    public const float ShakeDegrees = 2.5f;

    /// <summary>Length measure of the death shake: it dies away in about this many seconds.</summary>
    public const float ShakeSeconds = 0.6f;

    // How far in front of the eye the flash hangs: just past the near plane, so nothing of the scene is nearer.
    private const float FlashDistance = 0.5f;

    /// <summary>
    /// The camera's shake with its flash: a white image hung just in front of the eye and sized to fill the view,
    /// hidden until a shake shows it.
    /// </summary>
    private static void AddShake(Camera camera)
    {
        var flashObject = new GameObject("Flash", camera.Transform);
        flashObject.Transform.LocalPosition = new Vector3(0f, 0f, FlashDistance);
        var flash = flashObject.AddComponent<SpriteRenderer>();
        flash.Sprite = EffectSprites.Flash;
        var fit = flashObject.AddComponent<FitToView>();
        fit.ViewCamera = camera;
        fit.Sprite = flash;
        flashObject.SetActive(false);
        var shake = camera.GameObject.AddComponent<CameraShake>();
        shake.Flash = flash;
        shake.shakeAmount = ShakeDegrees;
        shake.shakeDuration = ShakeSeconds;
    }

    private static ParticleSystem CreateResultParticle(Transform parent)
    {
        var go = new GameObject("ResultParticle", parent);
        go.Transform.Position = new Vector3(0f, 0f, -2f);
        var particle = go.AddComponent<ParticleSystem>();
        particle.BurstCount = 80;
        particle.StartSpeed = 7f;
        particle.StartSize = 0.35f;
        particle.StartLifetime = 1.4f;
        particle.StartColor = new Color(1f, 0.85f, 0.25f, 1f);
        return particle;
    }

    private static string? CurrentCarModel() => Game.SkinManager.GetCurrSkinInfo()?.Prefab;
}
