using System.Numerics;
using JuiceBar.Engine.Scene;
using JuiceBar.Game.Customers;
using JuiceBar.Game.Data;

namespace JuiceBar.Game.Kitchen;

/// <summary>A candy taken from the jar: follows the pointer and, on release, goes to the customer within reach.</summary>
public sealed class CandyMover : Component
{
    /// <summary>True from the candy's creation until it is first released.</summary>
    public bool canGetDragged = true;

    /// <summary>The last position computed from the pointer.</summary>
    public Vector3 _Pos;

    private const float CarriedDepth = -0.5f;

    private readonly List<GameObject> customers = [];

    protected override void Awake() => canGetDragged = true;

    protected override void Update()
    {
        if (Input.GetMouseButton(0) && canGetDragged) followInputPosition();
        if (Input.GetMouseButton(0)) return;
        // Any finger left on the screen keeps the candy in hand.
        if (Input.touchCount > 0) return;
        canGetDragged = false;
        CandyController.canDeliverCandy = false;
        checkCorrectPlacement();
    }

    /// <summary>Puts the candy under the pointer, in front of the kitchen.</summary>
    private void followInputPosition()
    {
        var point = World.MainCamera!.ScreenToWorldPoint(Input.mousePosition);
        _Pos = new Vector3(point.X, point.Y, CarriedDepth);
        transform.position = _Pos;
    }

    /// <summary>
    /// The release: the last customer found within reach gets the candy and the stock goes down by one,
    /// in the scene and in the stored settings. The candy is gone either way.
    /// </summary>
    private void checkCorrectPlacement()
    {
        World.FindAllWithTag(Tags.Customer, customers);
        CustomerController? chosen = null;
        foreach (var customer in customers)
        {
            Debug.Log("theCustomer: " + customer.name);
            if (customer.GetComponent<CustomerController>() is not { isCloseEnoughToCandy: true } near) continue;
            chosen = near;
            Debug.Log("theCustomer: " + customer.name);
        }
        if (chosen is not null) GiveTo(chosen);
        World.Destroy(gameObject);
    }

    /// <summary>A carry the player cancelled: the candy is gone, as one let go away from every customer is.</summary>
    internal void DropOnNothing()
    {
        canGetDragged = false;
        CandyController.canDeliverCandy = false;
        enabled = false;
        World.Destroy(gameObject);
    }

    /// <summary>Lets go of the candy straight onto <paramref name="customer"/>, as a release within its reach alone does.</summary>
    internal void HandTo(CustomerController customer)
    {
        canGetDragged = false;
        CandyController.canDeliverCandy = false;
        Debug.Log("theCustomer: " + customer.name);
        GiveTo(customer);
        World.Destroy(gameObject);
    }

    private void GiveTo(CustomerController customer)
    {
        customer.receiveCandy();
        CandyController.availableCandy--;
        Settings.SetInt(SettingsKeys.AvailableCandy, Settings.GetInt(SettingsKeys.AvailableCandy) - 1);
    }
}
