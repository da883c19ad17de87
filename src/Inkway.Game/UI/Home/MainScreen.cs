using Inkway.Engine.Scene;
using Inkway.Engine.UI;

namespace Inkway.Game.UI.Home;

using GGame;

/// <summary>
/// The home screen: a press anywhere starts play; a settings drawer opens and closes with an animation and
/// ignores clicks while it moves. The game opens straight into play, so this screen shows only after
/// <see cref="UIManager.ShowHallUI"/>.
/// </summary>
public sealed class MainScreen : UIScreen, IPointerClickHandler
{
    public GameObject? Guide;

    /// <summary>The drawer's animation with the states "Open" and "Close".</summary>
    public StateAnimator? SettingAnimator;

    public AnimationEvent? SettingAnimEvent;

    /// <summary>Cleared when play starts; nothing reads it.</summary>
    public bool NeedClickToStart = true;

    private bool m_settingClose = true;
    private bool m_settingAniming;

    internal bool IsSettingClosed => m_settingClose;

    protected override void Awake()
    {
        if (SettingAnimEvent is not null)
        {
            SettingAnimEvent.onAnimFinished += OnSettingAnimFinished;
        }
    }

    protected override void OnDestroy()
    {
        if (SettingAnimEvent is not null)
        {
            SettingAnimEvent.onAnimFinished -= OnSettingAnimFinished;
        }
    }

    protected override void OnEnable() => CloseSetting();

    protected override void OnDisable() => CloseSetting();

    public void ClickSetting()
    {
        if (m_settingAniming)
        {
            return;
        }

        if (m_settingClose)
        {
            SettingAnimator?.Play("Open");
            m_settingClose = false;
        }
        else
        {
            SettingAnimator?.Play("Close");
            m_settingClose = true;
        }

        m_settingAniming = true;
    }

    public void CloseSetting()
    {
        SettingAnimator?.Play("Close", 0, 1f);
        m_settingClose = true;
        m_settingAniming = false;
    }

    public void OnSettingAnimFinished() => m_settingAniming = false;

    /// <summary>A press on the home screen (outside its buttons) starts play.</summary>
    public void OnPointerClick(PointerEventData eventData)
    {
        var links = ScreenLinks.Flow;
        links.ResetGame(false);
        links.EnterGameState();
    }
}
