namespace Platform.Tweening;

/// <summary>What a looping tween does at the end of each pass.</summary>
public enum LoopType
{
    /// <summary>Jump back to the start value and play forward again.</summary>
    Restart,
    /// <summary>Play back the way it came, retracing the eased curve, then forward again.</summary>
    Yoyo,
}
