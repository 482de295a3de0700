namespace ClosedHouse.Platform;

public enum TapKind { Nothing, Ui, Collider }

/// <summary>What a tap at a screen point reached.</summary>
public sealed record TapResult(TapKind Kind, SceneObject? Target, UiButton? Button = null, BoxCollider? Collider = null)
{
    public static readonly TapResult Nothing = new(TapKind.Nothing, null);
    public override string ToString() => Kind switch
    {
        TapKind.Nothing => "nothing",
        TapKind.Ui => Button != null ? $"button '{Button.SceneObject.Name}'" : $"UI '{Target?.Name}'",
        _ => $"collider '{Target?.Name}'",
    };
}

/// <summary>A scripted tap that could not reach its target: hidden, disabled, covered or off screen.</summary>
public sealed class TapMissedException : Exception
{
    public TapMissedException(string message) : base(message) { }
}
