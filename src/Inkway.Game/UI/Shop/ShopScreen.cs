using Inkway.Engine.Mathematics;
using Inkway.Engine.Scene;
using Inkway.Engine.Timing;
using Inkway.Engine.Tweening;
using Inkway.Engine.UI;
using Inkway.Game.Analytics;
using Inkway.Game.Device;

namespace Inkway.Game.UI.Shop;

using GGame;

/// <summary>
/// The car-skin shop: two pages of nine slots, a buy button per page that spends coins on a random draw among
/// the page's locked skins, and a 3D preview of the current car. Play is frozen while the shop is shown, so
/// everything the shop animates runs on real time.
/// </summary>
public sealed class ShopScreen : Component
{
    public const int SlotsPerPage = 9;

    public Transform? Camera;
    public Transform? CarRoot;
    public float CamX1;
    public float CamX2;
    public float CamX3;
    public float CamTime = 0.2f;
    public GameObject? TouchMask;
    public Transform? PageTemplate;

    /// <summary>Builds the copy of <see cref="PageTemplate"/> that becomes the second page.</summary>
    public Template? PageCopyTemplate;

    public RectTransform? PageRoot;
    public List<Transform> Pages = [];
    public Button? BtnLastPage;
    public Button? BtnNextPage;
    public Color PointOnColor = Color.White;
    public Color PointOffColor = Color.Gray;
    public List<Image> PagePoints = [];
    public List<Button> BtnBuys = [];
    public List<Text> BtnBuyCostTexts = [];
    public float PageMargin = 700f;
    public int[] Page1Costs = [.. ShopPrices.Page1];
    public int[] Page2Costs = [.. ShopPrices.Page2];
    public IntAttrValue Page1BuyCount = new("Page1BuyCount", 0);
    public IntAttrValue Page2BuyCount = new("Page2BuyCount", 0);
    public int RandomTurnCount = 12;
    public float RandomIntervalStart = 0.1f;
    public float RandomIntervalEnd = 0.5f;
    public AnimationCurve RandomIntervalCurve = AnimationCurve.EaseIn();

    /// <summary>The preview's camera and car, far from the board; shown only while the shop is.</summary>
    public GameObject? PreviewStage;

    private readonly List<CarSkinItemUI> m_list1 = [];
    private readonly List<CarSkinItemUI> m_list2 = [];
    private int m_currPage;
    private int m_currBuyCost = 100;
    private bool m_opened;
    private readonly ShopCarPreview m_preview;
    private readonly ShopSkinDraw m_draw;

    public ShopScreen()
    {
        m_preview = new ShopCarPreview(this);
        m_draw = new ShopSkinDraw(this);
    }

    public int CurrentPage => m_currPage;

    public int CurrentBuyCost => m_currBuyCost;

    public IReadOnlyList<CarSkinItemUI> Page1Items => m_list1;

    public IReadOnlyList<CarSkinItemUI> Page2Items => m_list2;

    public bool IsTouchMasked => TouchMask is { } mask && mask.ActiveSelf;

    /// <summary>True while the preview's camera sequence runs.</summary>
    public bool IsChangingCar => m_preview.IsChangingCar;

    /// <summary>Shows the shop (and freezes play under it).</summary>
    public void Show() => GameObject.SetActive(true);

    /// <summary>Hides the shop; refused while a draw or a page slide holds the touch mask.</summary>
    public void Hide()
    {
        if (!IsTouchMasked)
        {
            GameObject.SetActive(false);
        }
    }

    /// <summary>Close button. Closing itself is the button's binding (<see cref="Hide"/>).</summary>
    public void OnClickClose()
    {
    }

    /// <summary>Buy button of page 1.</summary>
    public void OnClick100Buy() => m_draw.Buy(Page1BuyCount, m_list1);

    /// <summary>Buy button of page 2.</summary>
    public void OnClick1000Buy() => m_draw.Buy(Page2BuyCount, m_list2);

    /// <summary>The pause before the highlight step that follows step <paramref name="count"/>.</summary>
    public float DrawInterval(int count) => m_draw.DrawInterval(count);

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
        m_preview.ChangeCar();
    }

    public void OnClickNextPage() => SlidePage(+1);

    public void OnClickLastPage() => SlidePage(-1);

    public void OnPageMoveEnd()
    {
        TouchMask?.SetActive(false);
        SetPage(m_currPage);
    }

    public void SetPage(int page)
    {
        BtnLastPage?.GameObject.SetActive(page > 0);
        BtnNextPage?.GameObject.SetActive(page <= 0);
        for (var i = 0; i < BtnBuys.Count; i++)
        {
            BtnBuys[i].GameObject.SetActive(i == page);
        }

        for (var i = 0; i < PagePoints.Count; i++)
        {
            PagePoints[i].Color = i == page ? PointOnColor : PointOffColor;
        }

        // Only the page in view is drawn: the canvas may be wider than a page, and nothing clips the other one.
        for (var i = 0; i < Pages.Count; i++)
        {
            Pages[i].GameObject.SetActive(i == page);
        }

        var current = Game.SkinManager.CurrentSkinId.Value;
        foreach (var item in CurrentList())
        {
            item.SetSelect(item.Data is not null && item.SkinId == current);
        }

        RefreshBuyBtn();
    }

    public void RefreshBuyBtn()
    {
        if (m_currPage is not (0 or 1) || m_currPage >= BtnBuys.Count)
        {
            return;
        }

        var button = BtnBuys[m_currPage];
        if (CurrentList().TrueForAll(item => item.Data is null || item.Data.IsUnlock))
        {
            button.GameObject.SetActive(false);
            return;
        }

        button.GameObject.SetActive(true);
        var price = ShopPrices.PriceAt(m_currPage == 0 ? Page1Costs : Page2Costs, BuyCount(m_currPage).Value);
        button.Interactable = Game.User.Coins.Value >= price;

        // The button image's alpha carries the state; SetInteractableColor hands it to the label and coin icon.
        if (button.Image is { } image)
        {
            image.Color = image.Color with { a = button.Interactable ? 1f : 0.45f };
        }

        button.SetInteractableColor();
        if (m_currPage < BtnBuyCostTexts.Count)
        {
            BtnBuyCostTexts[m_currPage].Content = price.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }

        m_currBuyCost = price;
    }

    protected override void OnEnable()
    {
        Time.TimeScale = 0f;
        PreviewStage?.SetActive(true);

        // The car preview is 3D and UI draws over 3D, so the play screen would show through it.
        SetPlayScreenShown(false);
        Game.User.Coins.onChanged += OnCoinsChanged;
        if (!m_opened)
        {
            m_opened = true;
            Open();
        }
        else
        {
            SetPage(m_currPage);
        }
    }

    protected override void OnDisable()
    {
        Game.User.Coins.onChanged -= OnCoinsChanged;
        PreviewStage?.SetActive(false);
        SetPlayScreenShown(true);
        ShopCarPreview.WearCurrentSkinOnBoard();
        Time.TimeScale = 1f;
    }

    protected override void OnDestroy() => m_preview.Stop(false);

    private static void SetPlayScreenShown(bool shown)
    {
        if (UIManager.Instance is not { } manager)
        {
            return;
        }

        if (manager.GameScreen is { } game && game.IsAlive)
        {
            game.GameObject.SetActive(shown);
        }

        if (manager.CoinUi is { } coins && coins.IsAlive)
        {
            coins.GameObject.SetActive(shown);
        }
    }

    private void Open()
    {
        Page1BuyCount.Init();
        Page2BuyCount.Init();
        TouchMask?.SetActive(false);
        Pages.Clear();
        if (PageTemplate is not null)
        {
            Pages.Add(PageTemplate);
            if (PageCopyTemplate is not null)
            {
                var copy = PageCopyTemplate.Instantiate(PageTemplate.Parent).RectTransform;
                copy.AnchoredPosition = PageTemplate is RectTransform first
                    ? first.AnchoredPosition with { X = first.AnchoredPosition.X + PageMargin }
                    : copy.AnchoredPosition with { X = copy.AnchoredPosition.X + PageMargin };
                Pages.Add(copy);
            }
        }

        m_currPage = 0;
        if (Pages.Count > 0)
        {
            InitPage(0, Pages[0], m_list1, 0);
        }

        if (Pages.Count > 1)
        {
            InitPage(1, Pages[1], m_list2, SlotsPerPage);
        }

        SetPage(m_currPage);
        if (m_currPage == 1 && PageRoot is not null)
        {
            PageRoot.AnchoredPosition = PageRoot.AnchoredPosition with { X = PageRoot.AnchoredPosition.X - PageMargin };
        }

        m_preview.ShowCurrentCarModel();
    }

    private void InitPage(int pageNum, Transform page, List<CarSkinItemUI> list, int startIdx)
    {
        list.Clear();
        var skins = Game.SkinManager.SkinList;
        var current = Game.SkinManager.CurrentSkinId.Value;
        for (var k = 1; k <= SlotsPerPage; k++)
        {
            var item = page.Find("Item" + k)?.GameObject.GetComponent<CarSkinItemUI>();
            if (item is null)
            {
                continue;
            }

            var index = startIdx + k - 1;
            if (index >= skins.Count)
            {
                // A short catalogue leaves the rest of the page empty rather than offering nothing for coins.
                item.GameObject.SetActive(false);
                list.Add(item);
                continue;
            }

            item.Setup(skins[index]);
            item.onClick = OnClickItem;
            list.Add(item);
            if (skins[index].SkinId == current)
            {
                m_currPage = pageNum;
            }
        }
    }

    private void SlidePage(int step)
    {
        if (PageRoot is null)
        {
            return;
        }

        TouchMask?.SetActive(true);
        foreach (var page in Pages)
        {
            page.GameObject.SetActive(true);
        }

        PageRoot.DOAnchorPosX(PageRoot.AnchoredPosition.X - (step * PageMargin), 0.2f)
            .SetUpdate(TweenUpdate.Real)
            .OnComplete(OnPageMoveEnd);
        m_currPage = Math.Clamp(m_currPage + step, 0, 1);
        PlaySound("page_slide");
    }

    private List<CarSkinItemUI> CurrentList() => m_currPage == 1 ? m_list2 : m_list1;

    private IntAttrValue BuyCount(int page) => page == 0 ? Page1BuyCount : Page2BuyCount;

    // During a draw the price shown is the one being paid (and reported); the draw refreshes it when it ends.
    private void OnCoinsChanged(int coins)
    {
        if (!IsTouchMasked)
        {
            RefreshBuyBtn();
        }
    }

    internal static void PlaySound(string clip) => AudioManager.Instance?.PlaySound(clip, 1f);

    // A missing analytics service must never leave a purchase half done (the touch mask would stay up).
    internal static void Report(Action<GAWrapper> send)
    {
        if (GAWrapper.HasInstance)
        {
            send(GAWrapper.Instance);
        }
    }
}
