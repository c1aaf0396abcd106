using JuiceBar.Engine;

namespace JuiceBar.Game.Kitchen;

/// <summary>An ingredient handed out by a crate: follows the pointer and drops into the nearest blender.</summary>
public sealed class ProductMover : Component
{
    /// <summary>The ingredient id, set by the crate at hand-out.</summary>
    public int factoryID;

    /// <summary>Pour animation cloned when a poured ingredient drops in.</summary>
    public GameObject? juiceAnim;

    /// <summary>Played when a sliced ingredient drops in.</summary>
    public AudioClip? sliceSfx;

    /// <summary>Played when a poured ingredient drops in.</summary>
    public AudioClip? pouringSfx;

    /// <summary>Picture by ingredient id − 1, taken once the ingredient lies in a blender.</summary>
    public Texture[] slicedImage = [];

    /// <summary>Every object tagged "blender" before the first frame.</summary>
    public GameObject[] blenders = [];

    /// <summary>Distance from each blender to the ingredient.</summary>
    public float[] distanceToBlenders = [];

    /// <summary>The nearest blender.</summary>
    public GameObject? target;

    /// <summary>Drop radius in world units.</summary>
    public float minDeliveryDistance = 1.5f;

    /// <summary>The ingredient follows the pointer while true.</summary>
    public bool canGetDragged = true;

    /// <summary>True once the ingredient has been dropped.</summary>
    public bool isFinished;
}
