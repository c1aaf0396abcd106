using JuiceBar.Game.Customers;
using JuiceBar.Game.Data;
using JuiceBar.Game.Effects;
using JuiceBar.Game.Kitchen;

namespace JuiceBar.Autoplay;

/// <summary>
/// Decides the player's next gesture from what the scene shows, in this order: a finished drink goes to a
/// customer who ordered it, or into the bin when none of those waiting did; a customer about to leave gets
/// a candy; then each blender's mix is worked on: the next ingredient, the start button, or a new drink for
/// the seated customer with the least patience left whose order can still be made in time. Each blender
/// remembers the customer its mix is meant for; with two blenders the second is filled while the first
/// blends. While no one is waiting, whatever stands in a blender is kept for the next customer.
/// </summary>
internal sealed class ServingPlan(KitchenView view, Hand hand)
{
    /// <summary>Seconds of patience below which a customer gets a candy, when candy is allowed and left.</summary>
    public const float CandyPatience = 3f;

    // Rough seconds a gesture and the hand-over take, for judging whether a drink can be ready in time.
    private const float SecondsPerIngredient = 0.1f;
    private const float SecondsToSettleAndServe = 0.8f;
    private const float Margin = 0.5f;

    private CustomerController?[] meantFor = new CustomerController?[2];

    /// <summary>Forgets which customer each blender's mix is meant for.</summary>
    public void Forget() => Array.Clear(meantFor);

    /// <summary>Starts the next gesture, if there is anything to do.</summary>
    public void Decide()
    {
        if (meantFor.Length < view.Blenders.Count) Array.Resize(ref meantFor, view.Blenders.Count);
        if (IngredientsController.itemIsInHand) return;
        for (var i = 0; i < view.Blenders.Count; i++)
        {
            if (TryServe(i)) return;
        }
        if (TryCandy()) return;
        for (var i = 0; i < view.Blenders.Count; i++)
        {
            if (TryWork(i)) return;
        }
    }

    // A finished drink: to the customer it was meant for, or to another who ordered the same, or away.
    private bool TryServe(int index)
    {
        var blender = view.Blenders[index];
        if (!blender.blendIsFinished || !CanCarry(blender) || !AnyoneWaiting()) return false;
        var mix = blender.deliveryQueueItemsContent;
        var customer = meantFor[index];
        if (customer is null || !KitchenView.IsWaiting(customer) || !Recipe.Matches(mix, KitchenView.RecipeOf(customer)))
        {
            customer = Wanting(mix, index, exactly: true);
        }
        meantFor[index] = customer;
        if (customer is null) hand.Throw(blender);
        else hand.Deliver(blender, customer);
        return true;
    }

    private bool TryCandy()
    {
        if (!view.CandyReady) return false;
        CustomerController? neediest = null;
        var least = CandyPatience;
        foreach (var customer in view.Customers)
        {
            if (!KitchenView.IsWaiting(customer)) continue;
            var left = KitchenView.PatienceLeft(customer);
            if (left < least && !DrinkStandsReadyFor(customer))
            {
                neediest = customer;
                least = left;
            }
        }
        if (neediest is null) return false;
        hand.GiveCandy(neediest);
        return true;
    }

    // An unfinished mix: go on with it, start it, or begin a new drink in an empty blender.
    private bool TryWork(int index)
    {
        var blender = view.Blenders[index];
        if (blender.isBlending || blender.blendIsFinished) return false;
        var mix = blender.deliveryQueueItemsContent;
        var customer = meantFor[index];
        if (mix.Count == 0)
        {
            customer = Neediest(index, blender);
        }
        else if (customer is null || !KitchenView.IsWaiting(customer) || !Recipe.FitsInto(mix, KitchenView.RecipeOf(customer)))
        {
            // Its customer has gone, or the mix was spoilt: finish it for someone else, or clear it. With no
            // one waiting it is kept: the next customer may want just that.
            if (!AnyoneWaiting()) return false;
            customer = Wanting(mix, index, exactly: false);
            if (customer is null)
            {
                meantFor[index] = null;
                if (!CanCarry(blender)) return false;
                hand.Throw(blender);
                return true;
            }
        }
        meantFor[index] = customer;
        return customer is not null && Continue(blender, mix, KitchenView.RecipeOf(customer));
    }

    private bool Continue(BlenderController blender, List<int> mix, ReadOnlySpan<int> recipe)
    {
        if (mix.Count == recipe.Length)
        {
            if (blender.blenderStartButton?.collider is not { enabled: true }) return false;
            hand.StartBlending(blender);
            return true;
        }
        foreach (var id in recipe)
        {
            // A crate still cooling down is skipped; the recipe's other ingredients go in meanwhile.
            if (!Recipe.Needs(mix, recipe, id) || view.ReadyCrate(id) is not { } crate) continue;
            hand.PutIngredient(crate, blender);
            return true;
        }
        return false;
    }

    /// <summary>
    /// The seated customer with the least patience left whose order has its crates and can be ready before
    /// the patience runs out (a candy can buy the time, while there is candy), and for whom no other blender
    /// is already making a drink.
    /// </summary>
    private CustomerController? Neediest(int index, BlenderController blender)
    {
        CustomerController? chosen = null;
        var least = float.MaxValue;
        var candy = view.CandyLeft;
        foreach (var customer in view.Customers)
        {
            if (!KitchenView.IsWaiting(customer) || IsTakenByOtherBlender(customer, index)) continue;
            var recipe = KitchenView.RecipeOf(customer);
            if (recipe.IsEmpty || !CanMake(recipe)) continue;
            var left = KitchenView.PatienceLeft(customer);
            if (!candy && left < SecondsToMake(recipe, blender) + Margin) continue;
            if (left < least)
            {
                chosen = customer;
                least = left;
            }
        }
        return chosen;
    }

    /// <summary>
    /// A waiting customer whose order the mix is (or, not <paramref name="exactly"/>, can still become), the
    /// least patient first; customers another blender is making a drink for come only after the others.
    /// </summary>
    private CustomerController? Wanting(List<int> mix, int index, bool exactly)
    {
        CustomerController? free = null;
        CustomerController? taken = null;
        foreach (var customer in view.Customers)
        {
            if (!KitchenView.IsWaiting(customer)) continue;
            var recipe = KitchenView.RecipeOf(customer);
            if (exactly ? !Recipe.Matches(mix, recipe) : !Recipe.FitsInto(mix, recipe)) continue;
            if (IsTakenByOtherBlender(customer, index))
            {
                if (taken is null || KitchenView.PatienceLeft(customer) < KitchenView.PatienceLeft(taken)) taken = customer;
            }
            else if (free is null || KitchenView.PatienceLeft(customer) < KitchenView.PatienceLeft(free))
            {
                free = customer;
            }
        }
        return free ?? taken;
    }

    private bool AnyoneWaiting()
    {
        foreach (var customer in view.Customers)
        {
            if (KitchenView.IsWaiting(customer)) return true;
        }
        return false;
    }

    private bool IsTakenByOtherBlender(CustomerController customer, int index)
    {
        for (var i = 0; i < view.Blenders.Count; i++)
        {
            if (i == index || meantFor[i] != customer) continue;
            var other = view.Blenders[i];
            if (other.deliveryQueueItems > 0 || other.isBlending || other.blendIsFinished) return true;
        }
        return false;
    }

    private bool DrinkStandsReadyFor(CustomerController customer)
    {
        var recipe = KitchenView.RecipeOf(customer);
        foreach (var blender in view.Blenders)
        {
            if (blender.blendIsFinished && Recipe.Matches(blender.deliveryQueueItemsContent, recipe)) return true;
        }
        return false;
    }

    private bool CanMake(ReadOnlySpan<int> recipe)
    {
        foreach (var id in recipe)
        {
            if (!view.HasCrate(id)) return false;
        }
        return true;
    }

    private float SecondsToMake(ReadOnlySpan<int> recipe, BlenderController blender)
    {
        var coolDown = view.Crates.Count > 0 ? view.Crates[0].delayTime : 1f;
        return recipe.Length * SecondsPerIngredient + Repeats(recipe) * coolDown + blender.blendTimer + SecondsToSettleAndServe;
    }

    /// <summary>How many ids of the recipe repeat an earlier one: each waits out its crate's cool-down.</summary>
    private static int Repeats(ReadOnlySpan<int> recipe)
    {
        var repeats = 0;
        for (var i = 0; i < recipe.Length; i++)
        {
            if (recipe[..i].Contains(recipe[i])) repeats++;
        }
        return repeats;
    }

    // The blender can be picked up: back in place for its lock, not blending, no pour running, something in it.
    private static bool CanCarry(BlenderController blender) =>
        blender.canDeliverOrder && !blender.isBlending && blender.deliveryQueueItems > 0 && !JuiceAnimation.juiceAnimationIsRunning;
}
