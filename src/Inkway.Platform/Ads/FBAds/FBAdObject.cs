using Inkway.Engine.Scene;

namespace Inkway.Game.Platform.Ads.FBAds;

/// <summary>
/// What every ad object of the FBAd network shares: a placement id, a host scene object it must be registered
/// with before use (its events stop when the host is gone), load, is-valid, dispose, and the load callbacks.
/// </summary>
public abstract class FBAdObject(string placementId)
{
    public const string NetworkName = "FBAd";

    private GameObject? m_host;
    private int m_generation;

    public string PlacementId { get; } = placementId;

    public bool IsDisposed { get; private set; }

    /// <summary>Loaded and not yet shown or disposed.</summary>
    protected bool Loaded { get; set; }

    public Action? OnLoaded { get; set; }

    public Action<string>? OnFailed { get; set; }

    public Action? OnImpression { get; set; }

    public Action? OnClicked { get; set; }

    /// <summary>Makes <paramref name="host"/> the scene object whose life bounds this ad's events.</summary>
    public void Register(GameObject host)
    {
        ArgumentNullException.ThrowIfNull(host);
        m_host = host;
    }

    public void LoadAd()
    {
        if (IsDisposed)
        {
            return;
        }

        var generation = ++m_generation;
        if (m_host is null)
        {
            SimulatedAdsHost.Require().After(0, () => Raise(() => OnFailed?.Invoke("the ad was not registered with a host"), requireHost: false));
            return;
        }

        Loaded = false;
        SimulatedAds.RequestFill(error =>
        {
            if (generation != m_generation)
            {
                return;
            }

            if (error is null)
            {
                Loaded = true;
                Raise(OnLoaded);
            }
            else
            {
                Raise(() => OnFailed?.Invoke(error));
            }
        });
    }

    public bool IsValid() => Loaded && !IsDisposed;

    public virtual void Dispose()
    {
        IsDisposed = true;
        Loaded = false;
    }

    /// <summary>Runs a callback while the ad lives and its host is alive.</summary>
    protected void Raise(Action? callback, bool requireHost = true)
    {
        if (callback is null || IsDisposed || (requireHost && !GameObject.Exists(m_host)))
        {
            return;
        }

        callback();
    }
}
