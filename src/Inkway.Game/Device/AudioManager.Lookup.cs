using Inkway.Engine.Audio;
using Inkway.Engine.Logging;
using Inkway.Engine.Resources;
using EngineResources = Inkway.Engine.Resources.Resources;

namespace Inkway.Game.Device;

public sealed partial class AudioManager
{
    public const string NotInListLog = "<color=blue> 未序列化该音效 </color>";
    public const string NoResourcePathLog = "<color=blue> Resources路径为空 </color>";
    public const string LoadFailedLog = "<color=red> Resources加载失败 </color>";

    private const string ClipExtension = ".wav";

    /// <summary>
    /// The clip named <paramref name="clipName"/>: from the dictionary, else from the resource folder (then
    /// cached). Names found nowhere are logged at every request.
    /// </summary>
    private AudioClip? FindClip(string clipName)
    {
        clipName ??= string.Empty;
        if (audioClipDic.TryGetValue(clipName, out var known))
        {
            return known;
        }

        Log.Info(NotInListLog + clipName);
        if (string.IsNullOrEmpty(clipResourcePath))
        {
            Log.Info(NoResourcePathLog + clipName);
            return null;
        }

        var clip = LoadClip(clipResourcePath + "/" + clipName);
        if (clip is null)
        {
            Log.Info(LoadFailedLog + clipName);
            return null;
        }

        audioClipDic[clipName] = clip;
        return clip;
    }

    private AudioClip? LoadClip(string path)
    {
        var problem = ContentPath.Problem(path);
        if (problem is not null)
        {
            // A name from scene data that would leave the content folder is refused, not loaded.
            Log.Warning($"[AudioManager] sound path '{path}' is refused: {problem}");
            return null;
        }

        var clip = EngineResources.Load<AudioClip>(path);
        if (clip is null && World.Resources.FindFile(path, ClipExtension) is not null)
        {
            // The file is there but unreadable: say why, beside the usual line.
            Log.Warning($"[AudioManager] {EngineResources.LastError}");
        }

        return clip;
    }
}
