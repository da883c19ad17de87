using Inkway.Engine.Scene;
using Inkway.Game.Platform.Ads.Overlay;

namespace Inkway.Game.Platform.Ads.Vireo;

public static partial class VireoAdvertisement
{
    /// <summary>
    /// The Vireo banner: load the banner placement, show it (the listeners hear it finish once it is on screen,
    /// or fail when it was not loaded), hide it (optionally destroying it, which makes it need a new load).
    /// </summary>
    public static class Banner
    {
        public static bool isLoaded => Run.Ready.Contains(BannerPlacement);

        /// <summary>Drawn on screen now.</summary>
        public static bool IsVisible => Run.Banner?.IsVisible ?? false;

        public static void SetPosition(BannerPosition position) => Run.BannerPosition = position;

        public static void Load(string placementId) => VireoAdvertisement.Load(placementId);

        public static void Show(string placementId)
        {
            var state = Run;
            var host = SimulatedAdsHost.Require();
            if (!state.Ready.Contains(placementId))
            {
                host.After(0, () => Tell(state, l => l.OnVireoAdsDidFinish(placementId, ShowResult.Failed)));
                return;
            }

            if (state.Banner is null)
            {
                var scale = World.Require().Device.Scale is var k && Math.Abs(k) >= 0.0001f ? k : 1f;
                state.Banner = new BannerStrip(NetworkName, placementId, 50 * scale, 320 * scale);
            }

            state.Banner.Show();
            host.After(0, () => Tell(state, l => l.OnVireoAdsDidFinish(placementId, ShowResult.Finished)));
        }

        public static void Hide(bool destroy = false)
        {
            var state = Run;
            if (state.Banner is null)
            {
                return;
            }

            if (destroy)
            {
                state.Banner.Destroy();
                state.Banner = null;
                state.Ready.Remove(BannerPlacement);
            }
            else
            {
                state.Banner.Hide();
            }
        }
    }
}
