namespace JuiceBar.Engine.Ads;

/// <summary>Where a banner sits on the screen; the vertical margin is counted from that edge.</summary>
public enum AdPosition
{
    /// <summary>Centred along the top edge.</summary>
    TopCenter,
    /// <summary>Centred along the bottom edge.</summary>
    BottomCenter,
}
