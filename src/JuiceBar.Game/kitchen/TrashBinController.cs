using JuiceBar.Engine;

namespace JuiceBar.Game.Kitchen;

/// <summary>The trash bin: opens its door while a blender is near and tells a released blender to throw its mix away.</summary>
public sealed class TrashBinController : Component
{
    /// <summary>Entry 0: door closed; entry 1: door open.</summary>
    public Texture[] state = [];

    /// <summary>A throw-away sound offered to the scene.</summary>
    public AudioClip? deleteSfx;

    /// <summary>The blenders in play, collected on creation.</summary>
    public GameObject[] blenders = [];

    /// <summary>Distance from each blender to the bin.</summary>
    public float[] distanceToBlenders = [];

    /// <summary>The nearest blender.</summary>
    public GameObject? target;

    /// <summary>True while the nearest blender is closer than 2.0 to the bin.</summary>
    public bool isCloseEnoughToTrashbin;
}
