using JuiceBar.Engine.Input;
using JuiceBar.Engine.Scene;

namespace JuiceBar.Tests.Ads;

/// <summary>A game component that counts the pointer and key input it sees, frame by frame.</summary>
public sealed class PointerProbe : Component
{
    public int Downs { get; private set; }

    public int Ups { get; private set; }

    public int HeldFrames { get; private set; }

    public int TouchFrames { get; private set; }

    public int PKeys { get; private set; }

    /// <summary>Everything pointer-like the game has seen.</summary>
    public int PointerEvents => Downs + Ups + HeldFrames + TouchFrames;

    protected override void Update()
    {
        if (Input.GetMouseButtonDown(0)) Downs++;
        if (Input.GetMouseButtonUp(0)) Ups++;
        if (Input.GetMouseButton(0)) HeldFrames++;
        if (Input.touchCount > 0) TouchFrames++;
        if (Input.GetKeyDown(Key.P)) PKeys++;
    }
}
