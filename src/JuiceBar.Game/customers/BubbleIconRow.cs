using System.Numerics;
using JuiceBar.Engine.Scene;

namespace JuiceBar.Game.Customers;

/// <summary>
/// On a request bubble: when it opens, its ingredient icons stand in one row centred in the bubble with
/// even gaps, however many the order has, in recipe order from the left of the screen.
/// </summary>
public sealed class BubbleIconRow : Component
{
    /// <summary>From one icon's middle to the next one's, in the bubble's own axes (the customer is turned, so screen-right is −x).</summary>
    public Vector3 Step = new(-0.6f, 0f, 0f);

    /// <summary>Where the middle of the row lies in the bubble.</summary>
    public Vector3 RowCentre;

    private readonly List<GameObject> icons = [];

    protected override void OnEnable()
    {
        icons.Clear();
        var children = transform;
        for (var i = 0; i < children.childCount; i++)
        {
            var child = children.GetChild(i).gameObject;
            if (child.tag == BubbleIcon.IconTag) icons.Add(child);
        }
        for (var i = 0; i < icons.Count; i++)
        {
            var at = RowCentre + Step * (i - (icons.Count - 1) * 0.5f);
            icons[i].transform.localPosition = new Vector3(at.X, at.Y, icons[i].transform.localPosition.Z);
        }
    }
}
