using Inkway.Engine.Tweening;
using Inkway.Game.Board;
using Inkway.Game.Feedback;
using Inkway.Game.Play;

namespace Inkway.Game.UI.Shop;

using GGame;

public sealed partial class ShopScreen
{
    /// <summary>Slot tap: an unlocked skin other than the current one becomes the car.</summary>
    public void OnClickItem(CarSkinItemUI item)
    {
        ArgumentNullException.ThrowIfNull(item);
        if (IsTouchMasked || item.Data is not { IsUnlock: true } || item.SkinId == Game.SkinManager.CurrentSkinId.Value)
        {
            return;
        }

        SetCurrent(item);
        PlaySound("car_select");
    }

    public void SetSelect(CarSkinItemUI item)
    {
        ArgumentNullException.ThrowIfNull(item);
        Game.SkinManager.CurrentSkinId.Value = item.SkinId;
        foreach (var slot in CurrentList())
        {
            slot.SetSelect(ReferenceEquals(slot, item));
        }
    }

    /// <summary>Makes the slot's skin the car: the preview drives the old car out and the new one in.</summary>
    public void SetCurrent(CarSkinItemUI item)
    {
        ArgumentNullException.ThrowIfNull(item);
        Game.SkinManager.CurrentSkinId.Value = item.SkinId;
        SetSelect(item);
        m_changeCarSeq?.Kill(false);
        m_changeCarSeq = null;
        if (Camera is null)
        {
            ShowCurrentCarModel();
            return;
        }

        var camera = Camera;
        var time = MotionPreference.Reduced ? CamTime / 3f : CamTime;
        Sequence? seq = null;
        seq = Tweens.Sequence()
            .Append(camera.DOMoveX(CamX1, time))
            .AppendCallback(ShowCurrentCarModel)
            .AppendCallback(() => camera.Position = camera.Position with { X = CamX3 })
            .Append(camera.DOMoveX(CamX2, time))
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

    /// <summary>True while the preview's camera sequence runs.</summary>
    public bool IsChangingCar => m_changeCarSeq is { IsActive: true };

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

    private void ShowCurrentCarModel()
    {
        if (CarRoot is null)
        {
            return;
        }

        CarRoot.DestroyChildren();
        if (Game.SkinManager.GetCurrSkinInfo() is { } skin)
        {
            CarModelTemplates.Register(skin);
            skin.GetCarTemplate()?.Instantiate(CarRoot);
        }
    }
}
