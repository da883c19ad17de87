using Inkway.Game.Flow;
using Inkway.Game.Services;

namespace Inkway.Game.UI;

/// <summary>
/// Everything the screens may ask of the game flow, the profile, the mediation layer and the analytics facade,
/// held in one slot (<see cref="ScreenLinks.Current"/>) so that a test can watch every call through one recorder.
/// A screen names only the part it uses, through the accessors of <see cref="ScreenLinks"/>.
/// </summary>
public interface IScreenLinks : IFlowCommands, IPlayFieldInput, IPlayerProfile, IInterstitialAds, IRewardedAds, IPlayAnalytics;
