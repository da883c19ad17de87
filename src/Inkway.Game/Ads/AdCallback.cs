namespace Inkway.Game.Ads;

/// <summary>
/// The outcome of one ad request, delivered once. <paramref name="isReqSucc"/>: some network delivered the ad;
/// <paramref name="isRewarded"/>: a rewarded video was watched to its reward; <paramref name="ad"/>: the network
/// that delivered (<see cref="Advertiser.AdMob"/> when none did).
/// </summary>
public delegate void AdCallback(bool isReqSucc, bool isRewarded, Advertiser ad);
