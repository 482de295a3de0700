namespace ClosedHouse.Platform;

public enum TapKind { Nothing, Ui, Collider }

/// <summary>What a tap at a screen point reached.</summary>
public sealed record TapResult(TapKind Kind, SceneObject? Target, UiButton? Button = null, BoxCollider? Collider = null)
{
    public static readonly TapResult Nothing = new(TapKind.Nothing, null);

    /// <summary>Whether this tap reached <paramref name="target"/>: its collider, its button, or its UI element.</summary>
    public bool Reaches(SceneObject target)
    {
        if (Target == null) return false;
        if (Collider != null) return Collider.SceneObject == target;
        if (Button != null) return Button.SceneObject == target || Target == target;
        return Target == target;
    }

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
