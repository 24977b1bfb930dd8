namespace CityDrive.AdKit;

/// <summary>How a shown video ended, as its result callback receives it.</summary>
public enum ShowResult { Failed = 0, Skipped = 1, Finished = 2 }

/// <summary>Options of a named placement's show: the callback that receives the result after the video has closed.</summary>
public sealed class ShowOptions
{
    public Action<ShowResult>? resultCallback { get; set; }
}

/// <summary>The video-ad service: placements by name and a default placement.</summary>
public interface IAdService
{
    void Initialize(string gameId, bool testMode);
    bool IsInitialized { get; }

    /// <summary>Whether the default placement has a video ready.</summary>
    bool IsReady();

    bool IsReady(string placementId);

    /// <summary>Shows a named placement; the result reaches <see cref="ShowOptions.resultCallback"/> on the main thread after it closes.</summary>
    void Show(string placementId, ShowOptions options);

    /// <summary>Shows the default placement, with no callback.</summary>
    void Show();
}
