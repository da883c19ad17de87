using Inkway.Engine.Mathematics;
using Inkway.Engine.Rendering;
using Inkway.Engine.Scene;
using Inkway.Engine.UI;

namespace Inkway.Game.UI.Shop;

using GGame;

/// <summary>One skin slot of a shop page: the icon (or a lock while locked), the selection frame and the draw highlight.</summary>
public sealed class CarSkinItemUI : Component
{
    public Image? Icon;

    /// <summary>Shown in place of the icon while the skin is locked.</summary>
    /// <summary>Colour of the lock on a locked slot.</summary>
    public static readonly Color LockTint = new(0.62f, 0.65f, 0.72f);

    public Sprite? UnlockSprite;

    /// <summary>Marks the current skin.</summary>
    public GameObject? BgSelect;

    /// <summary>Highlight of the random draw.</summary>
    public GameObject? BgRandoming;

    public CarSkinInfo? Data;

    /// <summary>Set by the shop to its slot handler.</summary>
    public Action<CarSkinItemUI>? onClick;

    /// <summary>Unlock effect with the state "Play".</summary>
    public StateAnimator? Anim;

    /// <summary>The slot's skin id, or 0 for an empty slot.</summary>
    public int SkinId => Data?.SkinId ?? 0;

    public bool IsSelectShown => BgSelect is { } bg && bg.ActiveSelf;

    public bool IsRandomingShown => BgRandoming is { } bg && bg.ActiveSelf;

    public void Setup(CarSkinInfo data)
    {
        Data = data;
        RefreshIcon();
        SetSelect(data.SkinId == Game.SkinManager.CurrentSkinId.Value);
        SetRandoming(false);
    }

    public void RefreshIcon()
    {
        if (Icon is null || Data is null)
        {
            return;
        }

        Icon.Sprite = Data.IsUnlock ? Data.GetIconprite() : UnlockSprite;

        // The lock is a white shape for coloured buttons: on the white slot card it is drawn in a soft grey.
        Icon.Color = Data.IsUnlock ? Color.White : LockTint;
    }

    public void SetSelect(bool sel) => BgSelect?.SetActive(sel);

    public void SetRandoming(bool b) => BgRandoming?.SetActive(b);

    public void PlayunlockAnim()
    {
        if (Anim is null)
        {
            return;
        }

        Anim.GameObject.SetActive(true);
        Anim.Play("Play", 0, 0f);
    }

    public void OnClick() => onClick?.Invoke(this);

    protected override void Awake() => Anim?.GameObject.SetActive(false);
}
