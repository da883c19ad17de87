using Inkway.Game.Services;

namespace Inkway.Game.Flow;

/// <summary>
/// Everything the play field may ask of the profile, ads, analytics and device services, held in one slot
/// (<see cref="GameServices.Current"/>) so that they are wired in one place (<see cref="LiveGameServices"/>) and
/// replaced by a recorder in tests. A flow object names only the part it uses, through the accessors of <see cref="GameServices"/>.
/// </summary>
public interface IGameServices : IPlayerProfile, IInterstitialAds, IPlayAnalytics, IDeviceFeedback, IAdOverlay;
