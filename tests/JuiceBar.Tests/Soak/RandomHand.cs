using System.Numerics;
using JuiceBar.Engine.Input;
using JuiceBar.Engine.Scene;
using JuiceBar.Game.Flow;

namespace JuiceBar.Tests.Soak;

/// <summary>
/// A careless hand on the mouse and keys, driven by its own seeded generator: now and then it takes over for
/// a burst of presses, drags, taps and releases on whatever the scene shows (crates, blenders, customers,
/// the bin and jar, every button, the advert's close box, any point) and of the keys P, R and Escape, which
/// is how it changes scenes. A running game is left to the autoplay most of the time; menus, a paused or
/// ended game and an advert get the hand far more often, so the soak keeps coming back to play.
/// </summary>
internal sealed class RandomHand(World world, IInputWriter input, int seed)
{
    private static readonly string[] Tags = ["ingredient", "blender", "candy", "customer", "trashbin", "levelSelectionItem", "deliveryQueueItem"];

    private static readonly string[] Buttons =
    [
        "Button-01", "Button-02", "Button-03", "Button-04", "BtnRate", "Jukebox", "BackButton",
        "shopItem-1", "shopItem-2", "shopItem-3", "shopItem-4", "coinPack-1", "coinPack-2", "coinPack-3", "coinPack-4",
        "PauseBtn", "Btn-Resume", "Btn-Menu", "Btn-Restart", "End-Menu", "End-Restart", "BlenderStartButton",
    ];

    private static readonly Key[] Keys = [Key.P, Key.P, Key.Escape, Key.Escape, Key.R];

    private readonly Random random = new(seed);
    private readonly List<GameObject> candidates = [];
    private readonly List<GameObject> tagged = [];
    private int burstFrames;
    private int releaseIn = -1;
    private Key? keyHeld;
    private bool pressed;

    /// <summary>Bursts begun so far.</summary>
    public int Bursts { get; private set; }

    /// <summary>Input events written so far.</summary>
    public int Events { get; private set; }

    /// <summary>Presses of P, R and Escape so far.</summary>
    public int KeyPresses { get; private set; }

    /// <summary>
    /// Writes this frame's input when the hand has taken over and returns true; false leaves the frame to
    /// the autoplay. Once in a while it also slips a single event into a frame the autoplay is playing.
    /// </summary>
    public bool Step()
    {
        FinishPending();
        if (burstFrames == 0 && random.NextDouble() < BurstChance())
        {
            burstFrames = random.Next(10, 200);
            Bursts++;
        }
        if (burstFrames > 0)
        {
            burstFrames--;
            if (random.NextDouble() < 0.3) Act();
            if (burstFrames == 0) LetGo();
            return true;
        }
        if (random.NextDouble() < 1.0 / (50 * 40)) Act();
        return false;
    }

    // A running game is interrupted about every 20 s; anything else (menus, a pause, an ended game, an advert) about every 1.5 s.
    private double BurstChance()
    {
        var game = world.FindWithTag("GameController");
        var playing = game is not null && world.Time.timeScale > 0 && !MainGameController.gameIsFinished && !world.Ads.Interstitial.Shown;
        return playing ? 1.0 / (50 * 20) : 1.0 / (50 * 1.5);
    }

    private void Act()
    {
        Events++;
        var roll = random.NextDouble();
        if (roll < 0.3)
        {
            Point();
            Press();
        }
        else if (roll < 0.5)
        {
            Point();
        }
        else if (roll < 0.65)
        {
            Release();
        }
        else if (roll < 0.9)
        {
            Point();
            Press();
            releaseIn = random.Next(1, 12);
        }
        else if (keyHeld is null)
        {
            keyHeld = Keys[random.Next(Keys.Length)];
            input.PressKey(keyHeld.Value);
            KeyPresses++;
        }
    }

    private void FinishPending()
    {
        if (keyHeld is { } key)
        {
            input.ReleaseKey(key);
            keyHeld = null;
        }
        if (releaseIn > 0 && --releaseIn == 0) Release();
    }

    private void LetGo()
    {
        releaseIn = -1;
        Release();
    }

    private void Press()
    {
        input.PressMouse();
        pressed = true;
    }

    private void Release()
    {
        if (!pressed) return;
        input.ReleaseMouse();
        pressed = false;
    }

    /// <summary>Moves the mouse to something on the screen: an object of the scene, the advert's close box, or anywhere.</summary>
    private void Point()
    {
        var roll = random.NextDouble();
        if (roll < 0.1)
        {
            input.SetMousePosition(new Vector2(random.Next(0, 1280), random.Next(0, 720)));
            return;
        }
        if (roll < 0.15)
        {
            var close = world.Ads.Interstitial.CloseButton;
            input.SetMousePosition(new Vector2(close.X + close.Width / 2, close.Y + close.Height / 2));
            return;
        }
        Gather();
        if (candidates.Count == 0 || world.MainCamera is not { } camera) return;
        var target = candidates[random.Next(candidates.Count)];
        input.SetMousePosition(camera.WorldToScreenPoint(target.transform.position));
    }

    private void Gather()
    {
        candidates.Clear();
        foreach (var tag in Tags)
        {
            world.FindAllWithTag(tag, tagged);
            candidates.AddRange(tagged);
        }
        foreach (var name in Buttons)
        {
            if (world.Find(name) is { } button) candidates.Add(button);
        }
    }
}
