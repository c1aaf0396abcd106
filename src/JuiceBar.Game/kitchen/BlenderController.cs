using System.Numerics;
using JuiceBar.Engine;

namespace JuiceBar.Game.Kitchen;

/// <summary>A blender: collects up to four ingredients, blends them, recognises the drink and is dragged to a customer.</summary>
public sealed class BlenderController : Component
{
    /// <summary>Capacity of a blender, shared by all.</summary>
    public static int maxSlotState = 4;

    /// <summary>The products this blender recognises, in the order tried.</summary>
    public GameObject[] availableProducts = [];

    /// <summary>Picture of a mix that matches no product.</summary>
    public Texture? rubbishProductImage;

    /// <summary>Picture of the empty blender.</summary>
    public Texture? blenderTexture;

    /// <summary>Puff cloned when blending ends.</summary>
    public GameObject? smokeFx;

    /// <summary>Indicator lamps lit in order while blending; may be empty.</summary>
    public GameObject[] led = [];

    /// <summary>Played when blending starts.</summary>
    public AudioClip? blenderSfx;

    /// <summary>Played when blending ends.</summary>
    public AudioClip? productReadySfx;

    /// <summary>Played when the mix is thrown away.</summary>
    public AudioClip? trashSfx;

    /// <summary>The start button, a child named "BlenderStartButton".</summary>
    public GameObject? blenderStartButton;

    /// <summary>The object whose renderer shows the running blender.</summary>
    public GameObject? blenderAnimation;

    /// <summary>Blend duration in seconds; replaced on creation by the upgrade.</summary>
    public int blendTimer = 6;

    /// <summary>The mix: ingredient ids in order of arrival; sorted ascending when blending ends.</summary>
    public List<int> deliveryQueueItemsContent = [];

    /// <summary>Number of ingredients put in; kept equal to the mix's length.</summary>
    public int deliveryQueueItems;

    /// <summary>Recomputed every frame; a full blender takes no ingredient.</summary>
    public bool deliveryQueueIsFull;

    /// <summary>True from the start of blending until it ends.</summary>
    public bool isBlending;

    /// <summary>True while a finished drink stands in the blender.</summary>
    public bool blendIsFinished;

    /// <summary>False for 0.25 s after the blender returns to its place.</summary>
    public bool canDeliverOrder = true;

    /// <summary>True in the frames of a drag of this blender; customers watch it.</summary>
    public bool isReadyToServe;

    /// <summary>The rest position, recorded on creation.</summary>
    public Vector3 initialPosition;

    /// <summary>The rest local scale, recorded on creation.</summary>
    public Vector3 initialScale;

    /// <summary>The object tagged "trashbin".</summary>
    public GameObject? trashbin;

    /// <summary>True while no lamp chase is running.</summary>
    public bool ledAnimFlag = true;

    /// <summary>The lamp chase's step in seconds.</summary>
    public float ledSpeed = 0.05f;
}
