using System.Globalization;
using Inkway.Engine.Scene;
using Inkway.Engine.UI;

namespace Inkway.Game.UI.Result;

using GGame;
using Inkway.Game.Locale;

/// <summary>The score panel of the result pop-ups: score of the run and either the best score or a new-record badge.</summary>
public sealed class ResultScoreUI : UIScreen
{
    public Text? ScoreText;
    public GameObject? NewRecord;
    public Text? BestScoreText;

    public void Refresh()
    {
        var links = ScreenLinks.Flow;
        if (ScoreText is not null)
        {
            ScoreText.Content = links.Score.ToString(CultureInfo.InvariantCulture);
        }

        if (BestScoreText is not null)
        {
            BestScoreText.Content = Texts.Format(TextKeys.ResultBestScore, ("score", ScreenLinks.Profile.BestScore));
            BestScoreText.GameObject.SetActive(!links.IsNewRecord);
        }

        NewRecord?.SetActive(links.IsNewRecord);
    }
}
