using System.Numerics;
using JuiceBar.Engine.App;
using JuiceBar.Engine.Parts;
using JuiceBar.Engine.Scene;
using JuiceBar.Game.Data;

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

    private const float DoorDistance = 2f;

    private float distanceToTarget;

    protected override void Awake()
    {
        target = null;
        // The game set-up has already put away any blender that does not take part.
        blenders = World.FindAllWithTag(Tags.Blender);
        distanceToBlenders = new float[blenders.Length];
        isCloseEnoughToTrashbin = false;
        updateDoorState(0);
    }

    protected override void Update() => checkDistanceToDelivery();

    /// <summary>Opens the door while the nearest blender is closer than 2.0, which makes a release there a throw-away.</summary>
    private void checkDistanceToDelivery()
    {
        for (var i = 0; i < blenders.Length; i++)
        {
            distanceToBlenders[i] = Vector3.Distance(blenders[i].transform.position, transform.position);
        }
        var index = (int)GameMath.FindMinInArray(distanceToBlenders).Y;
        if (index >= 0) target = blenders[index];
        if (target is null) return;

        distanceToTarget = Vector3.Distance(transform.position, target.transform.position);
        isCloseEnoughToTrashbin = distanceToTarget < DoorDistance;
        updateDoorState(isCloseEnoughToTrashbin ? 1 : 0);
    }

    /// <summary>Shows the door open for <paramref name="_state"/> 1 and closed for any other value.</summary>
    public void updateDoorState(int _state)
    {
        if (gameObject.renderer is not { } look || state.Length == 0) return;
        look.material.mainTexture = _state == 1 && state.Length > 1 ? state[1] : state[0];
    }

    /// <summary>Plays <paramref name="_sfx"/> on the bin's sound source unless that source is already playing.</summary>
    public void playSfx(AudioClip? _sfx) => gameObject.audio?.PlayUnlessPlaying(_sfx);
}
