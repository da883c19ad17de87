using Inkway.Engine.UI;

namespace Inkway.Game.UI.InGame;

using GGame;

/// <summary>
/// The full-screen input surface under the in-game screen: forwards press, release and drag to the game flow,
/// and drops them while there is no flow controller.
/// </summary>
public sealed class TouchPad : UIScreen
{
    private InputSurface? m_surface;

    protected override void Awake()
    {
        m_surface = GetComponent<InputSurface>() ?? GameObject.AddComponent<InputSurface>();
        m_surface.Pressed += OnPointerDown;
        m_surface.Released += OnPointerUp;
        m_surface.Dragged += OnDrag;
    }

    protected override void OnDestroy()
    {
        if (m_surface is not null)
        {
            m_surface.Pressed -= OnPointerDown;
            m_surface.Released -= OnPointerUp;
            m_surface.Dragged -= OnDrag;
        }
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        if (ScreenLinks.PlayField is { HasGamePlay: true } field)
        {
            field.OnPointerDown(eventData);
        }
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        if (ScreenLinks.PlayField is { HasGamePlay: true } field)
        {
            field.OnPointerUp(eventData);
        }
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (ScreenLinks.PlayField is { HasGamePlay: true } field)
        {
            field.OnDrag(eventData);
        }
    }
}
