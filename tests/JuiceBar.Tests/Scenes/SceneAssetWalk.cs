/*
 * Walks a scene's objects and sorts what they carry into four lists. Visit takes an object, goes
 * through its children and hands each component to VisitPart, whose switch on the component's type
 * knows which fields hold pictures, sounds or further objects. Those objects go back into Visit,
 * so templates that are named but not placed in the scene are reached too. Picture and Sounds file
 * a field's value under its owner's name, or a line in Problems when it is empty. The set of
 * visited objects lasts as long as the instance, so a new scene needs a new walk.
 */
using JuiceBar.Engine.Parts;
using JuiceBar.Engine.Scene;
using JuiceBar.Game.Customers;
using JuiceBar.Game.Effects;
using JuiceBar.Game.Flow;
using JuiceBar.Game.Kitchen;
using JuiceBar.Game.Menus;

namespace JuiceBar.Tests.Scenes;

/// <summary>
/// Collects every picture and sound an object carries, and those of the templates and materials its
/// components name, on every screen of the game; and every such field that was left empty.
/// </summary>
internal sealed class SceneAssetWalk
{
    /// <summary>
    /// Objects already walked. A product template named by both a customer and a blender is walked
    /// once, so its pictures are counted and its problems reported once.
    /// </summary>
    private readonly HashSet<GameObject> seen = [];

    /// <summary>
    /// Holds pictures from renderers and from component fields alike; the same picture appears once
    /// for each place that uses it, so the count is of uses and not of distinct pictures.
    /// </summary>
    public List<(string owner, Texture texture)> Textures { get; } = [];

    public List<(string owner, AudioClip clip)> Clips { get; } = [];

    /// <summary>
    /// Filled only from renderers that have a picture, so a reader may take the material and its
    /// texture as present. Pictures named by a field alone are left out, as they have no mesh whose
    /// shape could be compared.
    /// </summary>
    public List<(string owner, Renderer renderer)> Renderers { get; } = [];

    public List<string> Problems { get; } = [];

    /// <summary>
    /// The object is marked before its children and components are walked, so two templates that
    /// name each other cannot recurse without end. A null object returns without a word: an empty
    /// template field is not a problem here, unlike an empty picture or sound.
    /// </summary>
    public void Visit(GameObject? o)
    {
        if (o is null || !seen.Add(o)) return;
        foreach (var child in o.transform.Children) Visit(child.gameObject);
        foreach (var component in o.Components) VisitPart(o.name, component);
    }

    private void VisitPart(string owner, Component component)
    {
        // The first matching case wins, so a renderer with a picture must be tried before the bare
        // Renderer case, which then catches one with no material or no texture. A component of a
        // type not named here adds nothing, so a new component with pictures or sounds needs a
        // case of its own.
        switch (component)
        {
            case Renderer r when r.sharedMaterial?.mainTexture is { } texture:
                Textures.Add((owner, texture));
                Renderers.Add((owner, r));
                break;
            case Renderer:
                Problems.Add($"{owner}: renderer without a picture");
                break;
            case MainGameController game:
                // The customers here are templates, walked through Visit so that their own
                // renderers and controllers are collected as if they stood in the scene.
                foreach (var customer in game.customers) Visit(customer);
                foreach (var texture in game.endGameTextures) Picture(owner, "endGameTextures", texture);
                Sounds(owner, ("timeEndSfx", game.timeEndSfx), ("winSfx", game.winSfx), ("loseSfx", game.loseSfx));
                break;
            case SfxPlayer player:
                foreach (var sound in player.Sfx) Sounds(owner, ("Sfx", sound));
                break;
            case CustomerController customer:
                // Moods are materials, so it is each one's main texture that is checked; a mood
                // without a texture is reported under the field's name.
                foreach (var mood in customer.customerMoods) Picture(owner, "customerMoods", mood.mainTexture);
                foreach (var product in customer.availableProducts) Visit(product);
                foreach (var ingredient in customer.availableIngredients) Visit(ingredient);
                Visit(customer.money3dText);
                Sounds(owner, ("orderIsOkSfx", customer.orderIsOkSfx), ("orderIsNotOkSfx", customer.orderIsNotOkSfx),
                    ("receivedSomethingGoodSfx", customer.receivedSomethingGoodSfx));
                foreach (var voice in customer.Voices) Sounds(owner, ("Voices", voice));
                break;
            case ProductMover mover:
                Visit(mover.juiceAnim);
                Visit(mover.MissFx);
                foreach (var texture in mover.slicedImage) Picture(owner, "slicedImage", texture);
                Sounds(owner, ("sliceSfx", mover.sliceSfx), ("pouringSfx", mover.pouringSfx));
                break;
            case BlenderController blender:
                foreach (var product in blender.availableProducts) Visit(product);
                Visit(blender.smokeFx);
                Picture(owner, "rubbishProductImage", blender.rubbishProductImage);
                Picture(owner, "blenderTexture", blender.blenderTexture);
                Sounds(owner, ("blenderSfx", blender.blenderSfx), ("productReadySfx", blender.productReadySfx), ("trashSfx", blender.trashSfx));
                foreach (var sound in blender.BlendSounds) Sounds(owner, ("BlendSounds", sound));
                break;
            case IngredientsController crate:
                foreach (var ingredient in crate.ingredientsArray) Visit(ingredient);
                Sounds(owner, ("itemPick", crate.itemPick));
                break;
            case CandyController jar:
                Visit(jar.candyGO);
                Sounds(owner, ("itemPick", jar.itemPick));
                break;
            case TrashBinController bin:
                foreach (var texture in bin.state) Picture(owner, "state", texture);
                Sounds(owner, ("deleteSfx", bin.deleteSfx));
                break;
            case AnimatedAtlas atlas:
                foreach (var texture in atlas.availableAnimations) Picture(owner, "availableAnimations", texture);
                break;
            case MenuController menu:
                Sounds(owner, ("tapSfx", menu.tapSfx));
                break;
            case CareerMapManager map:
                Sounds(owner, ("menuTap", map.menuTap));
                break;
            case CareerLevelSetup level:
                // The count is checked apart from the pictures, because a short array whose
                // pictures are all filled would otherwise pass. The walk goes on after a wrong
                // count, so empty pictures are reported as well.
                if (level.starMats.Length != 4) Problems.Add($"{owner}: {level.starMats.Length} star materials");
                foreach (var stars in level.starMats) Picture(owner, "starMats", stars.mainTexture);
                break;
            case ShopController shop:
                Sounds(owner, ("coinsCheckout", shop.coinsCheckout), ("tapSfx", shop.tapSfx));
                break;
            case MoneyController packs:
                Sounds(owner, ("coinsCheckout", packs.coinsCheckout), ("tapSfx", packs.tapSfx));
                break;
            case BackButton back:
                Sounds(owner, ("menuClickSfx", back.menuClickSfx));
                break;
            case CustomerLook look:
                foreach (var mood in look.LookMoods) Picture(owner, "lookMoods", mood.mainTexture);
                foreach (var blink in look.Blinks) Picture(owner, "blinks", blink);
                Visit(look.SaleLostSign);
                Visit(look.CandySparkle);
                break;
            case StarStamp stamp:
                Sounds(owner, ("Sound", stamp.Sound));
                break;
            // A burst without a sound fails the guard and matches no other case, so silence is
            // allowed for it and leaves no problem.
            case BurstEffect burst when burst.Sound is not null:
                Clips.Add((owner, burst.Sound));
                break;
            case BubbleIcon icon:
                Picture(owner, "icon", icon.Icon);
                break;
            case BlenderLook blender:
                Picture(owner, "emptyPlace", blender.EmptyPlace);
                Picture(owner, "filledPlace", blender.FilledPlace);
                foreach (var juice in blender.Juices) Picture(owner, "juices", juice);
                break;
            case EndPanelReport report:
                if (report.starMats.Length != 4) Problems.Add($"{owner}: {report.starMats.Length} star materials");
                foreach (var stars in report.starMats) Picture(owner, "starMats", stars.mainTexture);
                break;
            case JukeboxController jukebox:
                foreach (var song in jukebox.jukeboxSongs) Clips.Add((owner, song));
                break;
        }
    }

    /// <summary>
    /// The field name goes only into the problem text; a picture that is present is filed under its
    /// owner alone.
    /// </summary>
    private void Picture(string owner, string field, Texture? texture)
    {
        if (texture is null) Problems.Add($"{owner}: {field} has no picture");
        else Textures.Add((owner, texture));
    }

    /// <summary>
    /// Takes pairs of field name and clip so that one call covers a component's sounds, and each
    /// empty one gets its own problem line. With three pairs of which one is null, two clips and
    /// one problem are added.
    /// </summary>
    private void Sounds(string owner, params (string field, AudioClip? clip)[] sounds)
    {
        foreach (var (field, clip) in sounds)
        {
            if (clip is null) Problems.Add($"{owner}: {field} has no sound");
            else Clips.Add((owner, clip));
        }
    }
}
