using JuiceBar.Engine.Input;
using JuiceBar.Engine.Parts;
using JuiceBar.Engine.Scene;
using JuiceBar.Engine.Time;

namespace JuiceBar.Game.Menus;

/// <summary>Back navigation of a screen: a press on the object named "BackButton", or the Escape key, loads the scene <see cref="backTo"/> names.</summary>
public sealed class BackButton : Component
{
    /// <summary>The name of the scene to go back to.</summary>
    public string backTo = "";

    /// <summary>Played on a press on the button.</summary>
    public AudioClip? menuClickSfx;

    /// <summary>
    /// Whether a press on "BackButton" is this component's to handle. A screen whose own controller already
    /// answers a tap on its back button (with its click, pulse and wait) sets it false, so one tap is handled
    /// once; Escape still goes back from there.
    /// </summary>
    public bool HandlesPresses = true;

    private RaycastHit hitInfo;
    private Ray ray;

    protected override void Update()
    {
        // A frame without a press would end its check at once; skipping it saves a sequence a frame.
        if (HandlesPresses && TryGetPressPoint(out _)) StartSequence(tapManager());
        if (Input.GetKeyDown(Key.Escape)) World.LoadScene(backTo);
    }

    /// <summary>One press check: a press on "BackButton" clicks, enlarges the button and 0.15 s later loads <see cref="backTo"/>.</summary>
    public IEnumerator<Wait> tapManager()
    {
        if (!TryGetPressPoint(out var point) || !MenuTap.Cast(World, point, out ray, out hitInfo)) yield break;
        if (hitInfo.gameObject.name != "BackButton") yield break;
        playSFX(menuClickSfx);
        makeButtonBigger(hitInfo.gameObject);
        yield return Wait.ForSeconds(0.15);
        World.LoadScene(backTo);
    }

    /// <summary>Makes <paramref name="clip"/> the clip of this object's sound source and starts it unless the source is already playing.</summary>
    public void playSFX(AudioClip? clip) => gameObject.audio?.PlayUnlessPlaying(clip);

    /// <summary>Enlarges the button for good: 0.25 wider in x and 0.25 deeper in z, away from zero, y unchanged.</summary>
    public void makeButtonBigger(GameObject _objectHit)
    {
        var scale = _objectHit.transform.localScale;
        var zSign = scale.Z < 0f ? -1f : 1f;
        _objectHit.transform.localScale = new System.Numerics.Vector3(scale.X + 0.25f, scale.Y, scale.Z + 0.25f * zSign);
    }

    private bool TryGetPressPoint(out System.Numerics.Vector2 point)
    {
        if (Input.touchCount > 0 && Input.GetTouch(0).phase == TouchPhase.Began)
        {
            point = Input.GetTouch(0).position;
            return true;
        }
        point = Input.mousePosition;
        return Input.GetMouseButtonDown(0);
    }
}
