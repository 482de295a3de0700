namespace ClosedHouse.Platform;

/// <summary>How the network answers loads: as a network would, never, or at once (tests).</summary>
public enum AdMode { Normal, Fail, Instant }

public enum AdFormat { Interstitial, Rewarded, Banner, Native, AppOpen }

/// <summary>Whether the game is in front of the player (window focused) or not.</summary>
public enum AppState { Background, Foreground }

public enum AdPosition { Top, Bottom }

/// <summary>A banner size in density-independent points; the network scales it to fit the reserved strip.</summary>
public readonly record struct AdSize(int Width, int Height)
{
    /// <summary>The standard banner.</summary>
    public static readonly AdSize Banner = new(320, 50);
}

/// <summary>Options of one load. The game asks with the defaults only.</summary>
public sealed class AdRequest
{
    private AdRequest() { }

    public sealed class Builder
    {
        public AdRequest Build() => new();
    }
}

public sealed class InitializationStatus
{
    internal InitializationStatus() { }
}

/// <summary>Why a load failed.</summary>
public sealed class AdError
{
    public AdError(int code, string message) { Code = code; Message = message; }
    public int Code { get; }
    public string Message { get; }
    public string GetMessage() => Message;
    public override string ToString() => Message;

    internal const int InvalidRequest = 1;
    internal const int NoFill = 3;
    internal const int NotReady = 4;
}

public sealed class AdFailedToLoadEventArgs : EventArgs
{
    public AdFailedToLoadEventArgs(AdError error) { LoadAdError = error; }
    public AdError LoadAdError { get; }
}

public sealed class AdErrorEventArgs : EventArgs
{
    public AdErrorEventArgs(AdError error) { Error = error; }
    public AdError Error { get; }
}

/// <summary>What a rewarded advertisement grants once it has been watched.</summary>
public sealed class Reward : EventArgs
{
    public string Type { get; init; } = "";
    public double Amount { get; init; }
}

public sealed class NativeAdEventArgs : EventArgs
{
    public NativeAdEventArgs(NativeAd ad) { nativeAd = ad; }
    public NativeAd nativeAd { get; }
}
