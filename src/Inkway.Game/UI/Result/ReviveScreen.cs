namespace Inkway.Game.UI.Result;

using GGame;

/// <summary>A revive screen with no behaviour; the failure pop-up carries the revive offer instead.</summary>
public sealed class ReviveScreen : UIScreen
{
}
