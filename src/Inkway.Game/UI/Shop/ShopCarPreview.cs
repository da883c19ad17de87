using Inkway.Engine.Tweening;
using Inkway.Game.Board;
using Inkway.Game.Feedback;
using Inkway.Game.Play;

namespace Inkway.Game.UI.Shop;

using GGame;

/// <summary>
/// The shop's 3D preview of the current car: a change of skin drives the old car out of view and the new one in,
/// and the car on the board wears the skin once the shop closes.
/// </summary>
public sealed class ShopCarPreview
{
    private readonly ShopScreen m_shop;
    private Sequence? m_changeCarSeq;

    public ShopCarPreview(ShopScreen shop)
    {
        ArgumentNullException.ThrowIfNull(shop);
        m_shop = shop;
    }

    /// <summary>True while the preview's camera sequence runs.</summary>
    public bool IsChangingCar => m_changeCarSeq is { IsActive: true };

    /// <summary>Shows the current skin's car: at once without a preview camera, else through the camera's sweep.</summary>
    public void ChangeCar()
    {
        Stop(false);
        if (m_shop.Camera is not { } camera)
        {
            ShowCurrentCarModel();
            return;
        }

        if (MotionPreference.Reduced)
        {
            // No pan: the new car stands where the sweep would have ended.
            ShowCurrentCarModel();
            camera.Position = camera.Position with { X = m_shop.CamX2 };
            return;
        }

        var time = m_shop.CamTime;
        Sequence? seq = null;
        seq = Tweens.Sequence()
            .Append(camera.DOMoveX(m_shop.CamX1, time))
            .AppendCallback(ShowCurrentCarModel)
            .AppendCallback(() => camera.Position = camera.Position with { X = m_shop.CamX3 })
            .Append(camera.DOMoveX(m_shop.CamX2, time))
            .SetUpdate(TweenUpdate.Real)
            .OnComplete(() =>
            {
                if (ReferenceEquals(m_changeCarSeq, seq))
                {
                    m_changeCarSeq = null;
                }
            });
        m_changeCarSeq = seq;
    }

    /// <summary>Ends a running camera sweep, where it stands or at its end.</summary>
    public void Stop(bool complete)
    {
        m_changeCarSeq?.Kill(complete);
        m_changeCarSeq = null;
    }

    /// <summary>Puts the current skin's car on the preview stage.</summary>
    public void ShowCurrentCarModel()
    {
        if (m_shop.CarRoot is not { } root)
        {
            return;
        }

        root.DestroyChildren();
        if (Game.SkinManager.GetCurrSkinInfo() is { } skin)
        {
            CarModelTemplates.Register(skin);
            skin.GetCarTemplate()?.Instantiate(root);
        }
    }

    /// <summary>
    /// Puts the current skin's model on the car driving the board. The board's car takes its model when a level
    /// is built, so without this a skin chosen mid-level would only show from the next level on.
    /// </summary>
    public static void WearCurrentSkinOnBoard()
    {
        if (GamePlay.Instance?.PlayerController?.Player?.Mesh is not { IsAlive: true } body)
        {
            return;
        }

        var model = CarModels.Load(Game.SkinManager.GetCurrSkinInfo()?.Prefab);
        if (!ReferenceEquals(body.Mesh, model))
        {
            body.Mesh = model;
        }
    }
}
