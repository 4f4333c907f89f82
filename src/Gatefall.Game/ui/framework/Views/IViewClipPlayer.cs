namespace Orvo.UIFramework;

/// <summary>What an animated view needs of the clip player on its object.</summary>
public interface IViewClipPlayer
{
    /// <summary>Makes the named clip current and plays it; false when there is no such clip.</summary>
    bool Play(string clipName);

    /// <summary>The clip's length in seconds (0 for a missing clip).</summary>
    float ClipLength(string clipName);
}
