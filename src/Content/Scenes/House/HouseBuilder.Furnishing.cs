/*
 * Furnishes the house and its yard by setting pieces down at fixed coordinates. Furnish calls one
 * method per area; each asks RoomGroup for a group under _furniture and passes it to the Furniture
 * and Decor helpers, or builds simple shapes itself with _b.Block and _b.Prop. Object names are
 * part of the contract: the car's repair and the radio look pieces up by name, and at night some
 * names move from the rooms upstairs to the basement. The pieces must therefore stand before code
 * that searches for them runs, and PlaceRadio, which Furnish does not call, has to come after the
 * bedrooms.
 */
using System.Numerics;
using Panselhill.Content.Building;
using Panselhill.Engine;
using static Panselhill.Content.Scenes.HouseLayout;

namespace Panselhill.Content.Scenes;

// Furniture room by room. Yaw: 0 faces north (+Z), 90 east, 180 south, 270 west; a piece against a wall faces away
// from it. Room walls' inner faces lie 0.1 m inside the room rectangles.
internal sealed partial class HouseBuilder
{
    /// <summary>
    /// Serves for positions and sizes alike. In a direct placement the three numbers are world
    /// coordinates with y an absolute height; in the parts of a _b.Prop they are offsets from the
    /// prop's own foot and turn with its yaw.
    /// </summary>
    private static Vector3 P(float x, float y, float z) => new(x, y, z);

    /// <summary>
    /// Parents the group to _furniture, whereas the groups "Doors" and "Chapter" are asked for with
    /// no parent.
    /// </summary>
    private Transform RoomGroup(string name) => _b.Group(name, _furniture).Transform;

    /// <summary>
    /// The order of these calls is the order the objects are made in, which the physics' order of
    /// work follows, so a new piece in the middle shifts what comes after it. FurnishBedrooms has
    /// to have run before PlaceRadio, and FurnishGarage before CarRepair, since both look up a
    /// piece made here.
    /// </summary>
    private void Furnish()
    {
        FurnishHall();
        FurnishLivingRoom();
        FurnishDiningRoom();
        FurnishKitchen();
        FurnishPantryAndBathroom();
        FurnishUtility();
        FurnishPorchAndYard();
        FurnishUpperHall();
        FurnishBedrooms();
        FurnishWestRooms();
        FurnishBasement();
        FurnishGarage();
    }

    private void FurnishHall()
    {
        var t = RoomGroup("Hall");
        var s = _b.Surfaces;
        // The front door is locked for good: a solid leaf in its frame.
        _b.Block(t, "frontDoor", P(8f, 1.1f, -0.05f), P(1.1f, 2.2f, 0.06f), s.DarkWood);
        // The leaf spans z -0.08 to -0.02 and the knob -0.03 to 0.03, so the knob is rooted 1 cm
        // in the wood and stands 5 cm out into the hall.
        _b.Block(t, "frontDoorKnob", P(8.4f, 1.0f, 0.0f), P(0.06f, 0.06f, 0.06f), _b.Palette.Plain("brass", new Color(0.55f, 0.43f, 0.18f)), solid: false);
        Furniture.BenchWithCushion(_b, t, "hallBench", P(6.35f, Ground, 3.05f), 90f, "benchCushion782q1");
        Furniture.CaseClock(_b, t, "hallClock", P(6.28f, Ground, 6.6f), 90f);
        Furniture.CoatRack(_b, t, "coatRack", P(6.45f, Ground, 0.5f), 0f);
        Furniture.Chair(_b, t, "grandpaChair", P(6.5f, Ground, 11.3f), 150f, s.DarkWood);
        Decor.Rug(_b, t, "hallRunner", P(7.4f, Ground, 6.5f), 0f, 1.1f, 9f);
        Decor.Picture(_b, t, "picture1", P(6.1f, 1.65f, 7.7f), 90f, 0.6f, 0.45f, new Color(0.3f, 0.32f, 0.36f), new Color(0.2f, 0.24f, 0.14f));
        // The hall camera's cable runs down the wall to a junction box by the living-room door; its slack lower
        // stretch is the red cable the player cuts (HouseBuilder.Mechanisms.cs).
        var red = _b.Palette.Plain("cable.red", new Color(0.6f, 0.05f, 0.04f));
        // This is the bare body; CameraDressing adds the lens and the red lamp at the marker
        // "spot_camera1". Move the body and the marker together, or the lens will hang in the air.
        _b.Block(t, "camera1Body", P(9.75f, 2.6f, 0.25f), P(0.16f, 0.12f, 0.22f), s.DarkMetal, solid: false);
        // The fixed stretch begins 1 cm inside the camera body, whose underside is at 2.54, and
        // stops at CameraCableEnd rather than at the box, because what hangs below is a separate
        // piece that can be cut.
        Decor.Pipe(_b, t, "cameraCable", P(9.84f, 2.55f, 0.25f), P(9.84f, CameraCableEnd, 0.25f), 0.02f, red);
        _b.Block(t, "junctionBox", P(9.84f, 1.2f, 0.25f), P(0.08f, 0.2f, 0.16f), s.DarkMetal, solid: false);
    }

    private void FurnishLivingRoom()
    {
        var t = RoomGroup("LivingRoom");
        var s = _b.Surfaces;
        Furniture.Fireplace(_b, t, "fireplace", P(15.65f, Ground, 4.6f), 270f, _m.OuterBrick);
        // By night "ChairMainRoom" belongs to the armchair in the basement hall, so this one takes
        // a plain name; otherwise two objects would answer to the name the grandmother's rounds
        // look for.
        Furniture.Armchair(_b, t, Night ? "livingArmchair" : "ChairMainRoom", P(14.0f, Ground, 4.4f), 90f);
        Furniture.Sofa(_b, t, "sofa", P(10.55f, Ground, 3.8f), 90f);
        Furniture.Television(_b, t, "television", P(11.0f, Ground, 5.62f), 180f);
        Furniture.Table(_b, t, "coffeeTable", P(12.1f, Ground, 3.8f), 90f, 1.0f, 0.55f, 0.45f, s.DarkWood);
        Furniture.Bookcase(_b, t, "livingBookcase", P(14.6f, Ground, 5.74f), 180f, 1.0f, 2.0f, 3);
        // Beside the armchair, clear of the screwed door "Dver2" to the dining room: knocked out, it is a way through.
        Furniture.SideTable(_b, t, "lampTable", P(14.0f, Ground, 3.35f), 0f, 0.6f);
        Furniture.WardrobeShell(_b, t, "wardrobe1", P(15.42f, Ground, 0.8f), 270f, "spot_wardrobe1");
        Decor.Rug(_b, t, "livingRug", P(12.4f, Ground, 3.6f), 0f, 3.0f, 2.4f);
        Decor.Picture(_b, t, "picture2", P(10.1f, 1.7f, 3.8f), 90f, 0.9f, 0.6f, new Color(0.35f, 0.3f, 0.22f), new Color(0.18f, 0.22f, 0.12f));
        Decor.Curtains(_b, t, "curtains", P(12.1f, 2.45f, 0.1f), 0f, 1.4f, 2.2f);
        Decor.Curtains(_b, t, "curtains", P(14.1f, 2.45f, 0.1f), 0f, 1.4f, 2.2f);
        Decor.PottedPlant(_b, t, "plant", P(10.5f, Ground, 0.5f));
    }

    private void FurnishDiningRoom()
    {
        var t = RoomGroup("DiningRoom");
        var s = _b.Surfaces;
        // The name "table45" follows the same rule as the armchair's: by day it is this table, by
        // night the one in the workshop, and this one must then be called something else.
        Furniture.Table(_b, t, Night ? "diningTable" : "table45", P(13.0f, Ground, 9.0f), 0f, 1.8f, 1.0f, 0.76f, s.DarkWood, s.Linen);
        // Two chairs on each long side, at x 12.45 and 13.55, which is 0.55 either side of the
        // table's centre at 13.0. With the two end chairs below, the seats' origins all lie 0.35
        // beyond the table's edge: 8.5 - 8.15 along the side, 12.1 - 11.75 at the end. A table of
        // another size needs these numbers changed too.
        for (int i = 0; i < 2; i++)
        {
            float x = 12.45f + i * 1.1f;
            Furniture.Chair(_b, t, "diningChair", P(x, Ground, 8.15f), 0f, s.DarkWood);
            Furniture.Chair(_b, t, "diningChair", P(x, Ground, 9.85f), 180f, s.DarkWood);
        }
        Furniture.Chair(_b, t, "diningChair", P(11.75f, Ground, 9.0f), 90f, s.DarkWood);
        Furniture.Chair(_b, t, "diningChair", P(14.25f, Ground, 9.0f), 270f, s.DarkWood);
        Furniture.Sideboard(_b, t, "sideboard", P(14.8f, Ground, 6.37f), 0f, 1.8f);
        Furniture.Bookcase(_b, t, "chinaCabinet", P(11.0f, Ground, 11.74f), 180f, 1.1f, 1.9f, 7);
        Decor.Picture(_b, t, "picture3", P(15.9f, 1.6f, 10.9f), 270f, 0.7f, 0.5f, new Color(0.25f, 0.2f, 0.18f), new Color(0.32f, 0.2f, 0.1f));
        Decor.Curtains(_b, t, "curtains", P(13.1f, 2.45f, 11.9f), 180f, 1.4f, 2.2f);
        Decor.Curtains(_b, t, "curtains", P(15.9f, 2.45f, 8.9f), 270f, 1.4f, 2.2f);
        Decor.Rug(_b, t, "diningRug", P(13.0f, Ground, 9.0f), 0f, 3.2f, 2.6f, s.RedFabric);
    }

    private void FurnishKitchen()
    {
        var t = RoomGroup("Kitchen");
        var s = _b.Surfaces;
        Furniture.Fridge(_b, t, "kitchenFridge", P(4.6f, Ground, 11.55f), 180f);
        Furniture.Counter(_b, t, "sinkCounter", P(2.9f, Ground, 11.6f), 180f, 2.4f, sink: true);
        Furniture.Stove(_b, t, "stove", P(0.42f, Ground, 7.6f), 90f);
        Furniture.Counter(_b, t, "counter", P(0.42f, Ground, 8.9f), 90f, 1.2f);
        Furniture.WallCupboard(_b, t, "wallCupboard", P(0.28f, Ground, 8.9f), 90f, 1.2f);
        Furniture.Table(_b, t, "kitchenTable", P(2.6f, Ground, 9.0f), 0f, 1.2f, 0.8f, 0.76f, s.PaleWood);
        Furniture.Chair(_b, t, "kitchenChair", P(2.3f, Ground, 9.65f), 180f, s.PaleWood);
        Furniture.Chair(_b, t, "kitchenChair", P(3.0f, Ground, 8.35f), 0f, s.PaleWood);
        Furniture.WardrobeShell(_b, t, "wardrobe2", P(2.55f, Ground, 6.58f), 0f, "spot_wardrobe2");
        // Boards fallen from the broken floor above lie where they dropped.
        var p = _b.Prop(t, "fallenBoards", P(4.4f, Ground, 7.2f));
        // Heights are chosen so that the boards stack: this one fills 0.005 to 0.035 above the
        // floor, and the next, centred at 0.05, starts at 0.035 and so rests on top of it.
        p.Box(P(0, 0.02f, 0), P(1.2f, 0.03f, 0.14f), LevelBuilder.Yaw(20f), _m.FloorWorn);
        p.Box(P(0.2f, 0.05f, 0.2f), P(0.9f, 0.03f, 0.14f), LevelBuilder.Yaw(-35f), _m.FloorWorn);
        p.Box(P(-0.3f, 0.02f, -0.3f), P(0.6f, 0.03f, 0.12f), LevelBuilder.Yaw(70f), _m.FloorWorn);
    }

    private void FurnishPantryAndBathroom()
    {
        var t = RoomGroup("Pantry");
        var s = _b.Surfaces;
        Furniture.Shelves(_b, t, "pantryShelves", P(0.32f, Ground, 4.7f), 90f, 1.8f, 1.9f, 11);
        Furniture.Shelves(_b, t, "pantryShelves", P(1.6f, Ground, 3.72f), 0f, 1.5f, 1.9f, 12);
        Furniture.Barrel(_b, t, "pickleBarrel", P(2.15f, Ground, 5.45f), 0f, 0.5f, 0.7f);
        // Crate takes its size as an argument, so it also serves for other box-shaped pieces such
        // as the log box, the woodpile and the toy chest.
        Furniture.Crate(_b, t, "sack", P(2.2f, Ground, 4.5f), 10f, P(0.45f, 0.5f, 0.4f));

        // From here on t is the bathroom's group; a piece added above this line would be filed
        // under the pantry instead.
        t = RoomGroup("Bathroom");
        Furniture.Bathtub(_b, t, "bathtub", P(3.55f, Ground, 5.45f), 90f);
        Furniture.Toilet(_b, t, "toilet", P(2.95f, Ground, 4.2f), 90f);
        Furniture.Washbasin(_b, t, "washbasin", P(5.2f, Ground, 5.68f), 180f);
        // A boxed-in pipe chase along the south wall; the vent duct runs through its foot into the utility room.
        var wall = _m.BathWall;
        // Three blocks leave a crawl opening: the side piers end at x 3.9 and begin again at 4.8,
        // and the third block fills that 0.9 m width from VentHeight up to Clear. Its centre is
        // the mean of the two heights and its height their difference, so a changed VentHeight
        // resizes the opening by itself, but a changed width means editing all three.
        _b.Block(t, "chase", P(3.8f, Clear * 0.5f, 3.75f), P(0.2f, Clear, 0.5f), wall);
        _b.Block(t, "chase", P(4.9f, Clear * 0.5f, 3.75f), P(0.2f, Clear, 0.5f), wall);
        _b.Block(t, "chase", P(4.35f, (VentHeight + Clear) * 0.5f, 3.75f), P(0.9f, Clear - VentHeight, 0.5f), wall);
        var metal = s.Metal;
        // The lining runs from z 3.3 to 4.1, past both faces of the chase (3.5 and 4.0), so the
        // metal continues through the wall. It is 1 cm thick and not solid, which leaves no lip to
        // catch on at the duct's mouth.
        _b.Block(t, "ductLining", P(4.35f, 0.005f, 3.7f), P(0.9f, 0.01f, 0.8f), metal, solid: false);
    }

    private void FurnishUtility()
    {
        var t = RoomGroup("Utility");
        var s = _b.Surfaces;
        Furniture.WashingMachine(_b, t, "washingMachine", P(0.5f, Ground, 2.92f), 90f);
        Furniture.Shelves(_b, t, "utilityShelves", P(4.4f, Ground, 0.32f), 0f, 1.6f, 1.9f, 21, s.Wood);
        Furniture.Crate(_b, t, "crate", P(5.5f, Ground, 2.9f), 0f, P(0.6f, 0.5f, 0.6f));
        Furniture.Table(_b, t, "utilityTable", P(2.8f, Ground, 2.9f), 0f, 1.2f, 0.6f, 0.85f, s.Wood);
        Furniture.Barrel(_b, t, "bucket", P(1.2f, Ground, 0.4f), 0f, 0.32f, 0.35f);
    }

    private void FurnishPorchAndYard()
    {
        var t = RoomGroup("Porch");
        var s = _b.Surfaces;
        // By night "pumpkin371" stands in the coal cellar, so the porch keeps its pumpkin under
        // another name.
        Decor.Pumpkin(_b, t, Night ? "porchPumpkin" : "pumpkin371", P(9.25f, Ground, 13.1f), 0.5f);
        Decor.Pumpkin(_b, t, "pumpkinSmall", P(9.55f, Ground, 13.7f), 0.32f);
        Furniture.BenchWithCushion(_b, t, "porchBench", P(6.4f, Ground, 13.4f), 90f, "porchCushion", 1.4f);
        Furniture.Crate(_b, t, "logBox", P(9.4f, Ground, 12.6f), 0f, P(0.7f, 0.5f, 0.5f));

        t = RoomGroup("Yard");
        Decor.Tree(_b, t, "tree", P(-4.5f, Ground, 15.5f), 6f, 1);
        Decor.Tree(_b, t, "tree", P(13.5f, Ground, 17.2f), 5.5f, 2);
        Decor.Tree(_b, t, "tree", P(2.0f, Ground, 18.6f), 5f, 3);
        Decor.Tree(_b, t, "tree", P(4f, Ground, -4f), 6.5f, 4);
        Decor.Tree(_b, t, "tree", P(13f, Ground, -3.5f), 5.5f, 5);
        Decor.Bush(_b, t, "bush", P(-6.5f, Ground, 19.2f), 1.4f);
        Decor.Bush(_b, t, "bush", P(15.5f, Ground, 19.2f), 1.2f);
        Decor.Bush(_b, t, "bush", P(11f, Ground, 12.8f), 1.0f);
        // The prop's origin is the foot of the western post; the other post, the line and the
        // sheet are measured from it. The sheet is 0.7 tall around 1.55, so its top edge meets the
        // line at 1.9.
        var line = _b.Prop(t, "clothesLine", P(0f, Ground, 15f));
        line.Box(P(0, 1.0f, 0), P(0.08f, 2.0f, 0.08f), s.DarkWood, "post");
        line.Box(P(5f, 1.0f, 0), P(0.08f, 2.0f, 0.08f), s.DarkWood, "post");
        line.Box(P(2.5f, 1.9f, 0), P(5f, 0.01f, 0.01f), s.Linen, "line");
        line.Box(P(1.6f, 1.55f, 0), P(0.6f, 0.7f, 0.01f), s.Linen, "sheet");
        // Solid is asked for at the posts alone and slightly wider than they look (0.1 against
        // 0.08); the line and the sheet are given none.
        line.Solid(P(0, 1.0f, 0), P(0.1f, 2.0f, 0.1f));
        line.Solid(P(5f, 1.0f, 0), P(0.1f, 2.0f, 0.1f));
        Furniture.Crate(_b, t, "woodpile", P(14.8f, Ground, 13.3f), 0f, P(1.4f, 0.9f, 0.7f));
    }

    private void FurnishUpperHall()
    {
        var t = RoomGroup("UpperHall");
        var s = _b.Surfaces;
        Furniture.SideTable(_b, t, "sideTable_4", P(9.4f, Upper, 10.9f), 0f);
        Furniture.WardrobeShell(_b, t, "wardrobe3", P(6.58f, Upper, 11.15f), 90f, "spot_wardrobe3");
        Furniture.Crate(_b, t, "blanketChest", P(7.2f, Upper, 0.4f), 0f, P(1.0f, 0.5f, 0.5f));
        Decor.Rug(_b, t, "upperRunner", P(7.4f, Upper, 6.0f), 0f, 1.0f, 9.5f, s.BlueFabric);
        // The height is written out instead of being added to Upper, as with the camera, the note,
        // the curtains and the code board on this storey. If Upper changes, the furniture follows
        // it and these do not.
        Decor.Picture(_b, t, "picture7", P(6.1f, 4.6f, 6.0f), 90f, 0.5f, 0.65f, new Color(0.2f, 0.22f, 0.28f), new Color(0.28f, 0.26f, 0.2f));
        // As downstairs, the lens and lamp come from CameraDressing, at the marker "spot_camera2",
        // so the two have to move together.
        _b.Block(t, "camera2Body", P(7.0f, 5.65f, 11.75f), P(0.16f, 0.12f, 0.22f), s.DarkMetal, solid: false);
        // The sheet is 1 cm thick and starts at x 6.105, 5 mm off the wall's face at 6.1, so that
        // paper and wall do not share a plane and flicker.
        _b.Block(t, "floorGapNote", P(6.11f, 4.45f, 8.15f), P(0.01f, 0.28f, 0.2f), s.Paper, solid: false);
    }

    /// <summary>The old radio on the bedroom's dresser, within a few steps of where the player wakes. Placed last, so
    /// that every other object of the house keeps the order it is made in (and the physics its order of work).</summary>
    private void PlaceRadio() =>
        OldRadio.Place(_b, _b.Runtime.Find("bedroomDresser")!.Transform, P(0.33f, 0.925f, 0.05f), -12f);

    private void FurnishBedrooms()
    {
        var t = RoomGroup("Bedroom");
        var s = _b.Surfaces;
        Furniture.Bed(_b, t, "playerBed", P(11.5f, Upper, 4.86f), 180f, 0.95f, s.Blanket);
        Furniture.Nightstand(_b, t, "bedroomNightstand", P(12.45f, Upper, 5.62f), 180f);
        // PlaceRadio finds this dresser by name and sets the radio at an offset from it. The radio
        // follows if the dresser moves, but a renamed dresser leaves that lookup with nothing to
        // use.
        Furniture.Dresser(_b, t, "bedroomDresser", P(10.36f, Upper, 4.1f), 90f);
        Furniture.Chair(_b, t, "bedroomChair", P(12.6f, Upper, 1.0f), 200f);
        Decor.Rug(_b, t, "bedroomRug", P(11.6f, Upper, 2.6f), 0f, 1.8f, 1.3f);
        Decor.Curtains(_b, t, "curtains", P(11.7f, 5.45f, 0.1f), 0f, 1.4f, 2.2f, s.BlueFabric);

        t = RoomGroup("DressingRoom");
        Furniture.Shelves(_b, t, "hatShelves", P(15.68f, Upper, 4.9f), 270f, 1.6f, 1.9f, 31, s.DarkWood);
        // Turned by 90 degrees, so the rail's local X, along which the posts and coats are spaced,
        // runs north to south in the room. The bar's 1.44 is the 1.4 between the posts' centres
        // plus one post's width, which brings its ends flush with their outer faces.
        var rail = _b.Prop(t, "clothesRail", P(14.7f, Upper, 1.0f), 90f);
        rail.Box(P(-0.7f, 0.8f, 0), P(0.04f, 1.6f, 0.04f), s.Chrome, "post");
        rail.Box(P(0.7f, 0.8f, 0), P(0.04f, 1.6f, 0.04f), s.Chrome, "post");
        rail.Box(P(0, 1.6f, 0), P(1.44f, 0.03f, 0.03f), s.Chrome, "bar");
        // Five coats 0.27 apart, from -0.55 to 0.53, inside the posts at 0.7 either way. Even ones
        // are brown and odd ones green, so both end coats are brown.
        for (int i = 0; i < 5; i++)
            rail.Box(P(-0.55f + i * 0.27f, 1.05f, 0), P(0.06f, 1.0f, 0.45f), i % 2 == 0 ? s.BrownFabric : s.GreenFabric, "coat");
        // One box covers posts, bar and coats together, so nobody can step in between the coats.
        rail.Solid(P(0, 0.8f, 0), P(1.5f, 1.6f, 0.5f));
        var dummy = _b.Prop(t, "dressDummy", P(14.2f, Upper, 3.0f));
        // The stand reaches up to 1.2 and the torso spans 1.0 to 1.6, so the two overlap by 0.2
        // and no gap shows at the joint.
        dummy.SmallCylinder(P(0, 0.6f, 0), 0.04f, 1.2f, s.DarkWood, "stand");
        dummy.Ball(P(0, 1.3f, 0), P(0.36f, 0.6f, 0.26f), s.Linen, "torso");
        dummy.Solid(P(0, 0.8f, 0), P(0.4f, 1.6f, 0.4f));

        t = RoomGroup("GrandparentsBedroom");
        Furniture.Bed(_b, t, "grandparentsBed", P(14.5f, Upper, 10.88f), 180f, 1.4f, s.RedFabric);
        Furniture.Nightstand(_b, t, "nightstand", P(13.4f, Upper, 11.62f), 180f);
        Furniture.Nightstand(_b, t, "nightstand", P(15.6f, Upper, 11.62f), 180f);
        Furniture.Dresser(_b, t, "grandparentsDresser", P(10.36f, Upper, 11.1f), 90f);
        Furniture.RockingChair(_b, t, "rockingChair", P(12.0f, Upper, 7.6f), 60f);
        Decor.Rug(_b, t, "bedRug", P(13.2f, Upper, 9.2f), 0f, 2.0f, 1.4f);
        Decor.Picture(_b, t, "weddingPicture", P(14.5f, 4.9f, 11.9f), 180f, 0.5f, 0.4f, new Color(0.42f, 0.38f, 0.3f), new Color(0.3f, 0.26f, 0.2f));
        Decor.Curtains(_b, t, "curtains", P(12.7f, 5.45f, 11.9f), 180f, 1.4f, 2.2f);
        // The safe stands low by the south wall; its box and dial come with the safe mechanism.
        _b.Block(t, "safePlinth", P(11.0f, Upper + 0.05f, 6.45f), P(0.6f, 0.1f, 0.5f), s.DarkWood);
    }

    private void FurnishWestRooms()
    {
        var s = _b.Surfaces;
        var t = RoomGroup("UpperBathroom");
        Furniture.Bathtub(_b, t, "bathtub", P(0.52f, Upper, 1.05f), 0f);
        Furniture.Toilet(_b, t, "toilet", P(4.8f, Upper, 3.05f), 180f);
        Furniture.Washbasin(_b, t, "washbasin", P(3.6f, Upper, 3.08f), 180f);
        Furniture.Barrel(_b, t, "laundryBasket", P(5.4f, Upper, 0.5f), 0f, 0.45f, 0.55f);

        t = RoomGroup("StorageRoom");
        // Stands 5 mm off the west wall's inner face. The storage room's own door opens to no key,
        // so the board is reached across the floor gap.
        _b.Block(t, "codeBoard", P(0.12f, 4.45f, 5.8f), P(0.03f, 0.7f, 1.2f), s.Black);
        Furniture.Crate(_b, t, "crate", P(1.5f, Upper, 6.0f), 15f, P(0.8f, 0.7f, 0.6f));
        Furniture.Crate(_b, t, "crate", P(0.6f, Upper, 7.6f), 0f, P(0.8f, 0.8f, 0.8f));
        // Sits on the crate before it: the 0.8 added to Upper is that crate's height, and the two
        // must change together.
        Furniture.Crate(_b, t, "crate", P(0.65f, Upper + 0.8f, 7.6f), 30f, P(0.5f, 0.4f, 0.5f));
        Furniture.Mattress(_b, t, "oldMattress", P(2.4f, Upper, 4.6f), 5f);
        Furniture.Chair(_b, t, "brokenChair", P(1.6f, Upper, 7.75f), 130f);
        var p = _b.Prop(t, "rolledRug", P(0.3f, Upper, 4.6f), 90f);
        p.CylinderAlongX(P(0, 0.12f, 0), 0.24f, 1.4f, s.Rug, name: "roll");

        t = RoomGroup("Study");
        // The study door is hinged so that its open leaf stands clear of the way to this desk; if
        // the desk moves, look again at hingeAtStart for "doorGreen" in HangDoors.
        Furniture.Desk(_b, t, "desk", P(3.45f, Upper, 4.8f), 90f);
        Furniture.Chair(_b, t, "deskChair", P(4.1f, Upper, 4.6f), 270f, s.DarkWood);
        Furniture.Bookcase(_b, t, "studyBookcase", P(3.9f, Upper, 3.66f), 0f, 1.0f, 2.2f, 17);
        Furniture.Bookcase(_b, t, "studyBookcase", P(5.1f, Upper, 3.66f), 0f, 1.0f, 2.2f, 19);

        t = RoomGroup("GapCorridor");
        // The origin is the middle of the gap's west edge, so local x runs from 0 there to
        // FloorGap.Width at the east edge, and the splinters keep to the edges if the gap is
        // resized.
        var broken = _b.Prop(t, "brokenEdges", P(FloorGap.X0, Upper, FloorGap.Center.Y));
        for (int i = 0; i < 5; i++)
        {
            float z = -0.8f + i * 0.4f;
            // Gives uneven lengths that are the same on each build: the remainders for i = 0 to 4
            // are 0, 2, 4, 1, 3, hence 0.12, 0.22, 0.32, 0.17 and 0.27. At i = 2 the west splinter
            // juts 0.32 into the gap and the east one 0.8 of that, 0.256.
            float len = 0.12f + ((i * 37) % 5) * 0.05f;
            broken.Box(P(len * 0.5f, -0.03f, z), P(len, 0.04f, 0.13f), _m.FloorWorn, "splinter");
            broken.Box(P(FloorGap.Width - len * 0.4f, -0.03f, z + 0.1f), P(len * 0.8f, 0.04f, 0.13f), _m.FloorWorn, "splinter");
        }
        // The joists show in the hole 0.5 in from its south and north ends, but are not solid:
        // they give no footing, and the gap stays a gap.
        _b.Block(t, "joist", P(FloorGap.Center.X, Upper - 0.12f, FloorGap.Z0 + 0.5f), P(FloorGap.Width, 0.16f, 0.08f), s.Wood, solid: false);
        _b.Block(t, "joist", P(FloorGap.Center.X, Upper - 0.12f, FloorGap.Z1 - 0.5f), P(FloorGap.Width, 0.16f, 0.08f), s.Wood, solid: false);

        // Chapter three wakes the player in this room at x 1.8, z 9.3, facing east, so that spot
        // and the way to the door need to stay free. The crib is 1.25 behind the player, and the
        // toy chest reaches no further north than z 8.775.
        t = RoomGroup("Nursery");
        Furniture.Crib(_b, t, "crib", P(0.55f, Upper, 9.3f), 0f);
        Furniture.RockingChair(_b, t, "nurseryRocker", P(2.6f, Upper, 10.3f), 200f);
        Furniture.Crate(_b, t, "toyChest", P(3.4f, Upper, 8.55f), 0f, P(0.9f, 0.5f, 0.45f));
        Furniture.Shelves(_b, t, "toyShelves", P(3.75f, Upper, 11.7f), 180f, 1.0f, 1.4f, 41, s.PaintedWood);
        Decor.Rug(_b, t, "nurseryRug", P(2.6f, Upper, 9.8f), 0f, 2.0f, 1.5f, s.BlueFabric);
        Decor.Picture(_b, t, "nurseryPicture", P(3.8f, 4.6f, 8.3f), 0f, 0.4f, 0.4f, new Color(0.4f, 0.45f, 0.5f), new Color(0.35f, 0.4f, 0.2f));
        // Inside the closet: a nest of blankets, somewhere to wait.
        var nest = _b.Prop(t, "closetBlankets", P(5.25f, Upper, 11.3f));
        nest.Box(P(0, 0.08f, 0), P(1.0f, 0.16f, 0.9f), s.Blanket, "blankets");
        // The pillow's underside, at 0.14, sinks 2 cm into the blankets, whose top is at 0.16.
        nest.Box(P(0.25f, 0.2f, 0.2f), P(0.45f, 0.12f, 0.3f), s.Linen, "pillow");
    }

    private void FurnishBasement()
    {
        var s = _b.Surfaces;
        var t = RoomGroup("BasementHall");
        // The pipes in the hall and the boiler room hang by their distance below this height. The
        // boiler stands on the floor and is given Clear itself.
        float ceiling = Basement + Clear;
        Decor.Pipe(_b, t, "pipe", P(6.25f, ceiling - 0.15f, 0.3f), P(6.25f, ceiling - 0.15f, 11.7f), 0.1f, s.Rust);
        Decor.Pipe(_b, t, "pipe", P(6.45f, ceiling - 0.12f, 0.3f), P(6.45f, ceiling - 0.12f, 11.7f), 0.06f, s.Metal);
        Furniture.Shelves(_b, t, "cellarShelves", P(6.32f, Basement, 6.0f), 90f, 1.6f, 1.9f, 51, s.Wood);
        Furniture.Crate(_b, t, "crate", P(9.3f, Basement, 11.3f), 20f, P(0.7f, 0.6f, 0.7f));

        t = RoomGroup("Workshop");
        Furniture.Workbench(_b, t, "workbench", P(15.45f, Basement, 3.0f), 270f);
        Furniture.Shelves(_b, t, "workshopShelves", P(12.6f, Basement, 0.32f), 0f, 1.8f, 1.9f, 52, s.Wood);
        var horse = _b.Prop(t, "sawhorses", P(12.6f, Basement, 3.2f));
        foreach (var z in new[] { -0.6f, 0.6f })
        {
            horse.Box(P(0, 0.6f, z), P(0.9f, 0.08f, 0.08f), s.Wood, "beam");
            horse.Box(P(-0.35f, 0.3f, z), P(0.06f, 0.6f, 0.3f), s.Wood, "legs");
            horse.Box(P(0.35f, 0.3f, z), P(0.06f, 0.6f, 0.3f), s.Wood, "legs");
        }
        // A single box spans both trestles and the space between them: 0.6 to a trestle's centre
        // plus half its 0.3 depth is 0.75 each way, or 1.5 in all. The top, 0.64, is the top of
        // the beams.
        horse.Solid(P(0, 0.32f, 0), P(0.9f, 0.64f, 1.5f));
        Furniture.Crate(_b, t, "crate", P(11.0f, Basement, 5.4f), 0f, P(0.7f, 0.6f, 0.6f));

        t = RoomGroup("BoilerRoom");
        Furniture.Boiler(_b, t, "boiler", P(14.6f, Basement, 10.6f), 180f, Clear);
        Furniture.CoalPile(_b, t, "coal", P(12.2f, Basement, 11.3f), 180f);
        Decor.Pipe(_b, t, "pipe", P(14.8f, ceiling - 0.2f, 10.6f), P(10.2f, ceiling - 0.2f, 10.6f), 0.12f, s.Rust);

        t = RoomGroup("WineCellar");
        Furniture.WineRack(_b, t, "wineRack", P(0.28f, Basement, 9.0f), 90f, 1.4f);
        Furniture.WineRack(_b, t, "wineRack", P(2.5f, Basement, 11.72f), 180f, 1.4f);
        // The hinge side of "doorRed" was picked to keep its open leaf clear of the way to this
        // table, so moving the table means checking that door.
        Furniture.Table(_b, t, "tastingTable", P(3.2f, Basement, 8.0f), 0f, 1.0f, 0.6f, 0.8f, s.Wood);
        Furniture.Barrel(_b, t, "wineBarrel", P(5.3f, Basement, 11.3f), 0f, 0.8f, 1.0f);

        t = RoomGroup("CoalCellar");
        Furniture.CoalPile(_b, t, "coal", P(3.0f, Basement, 0.8f), 0f);
        var block = _b.Prop(t, "choppingBlock", P(4.6f, Basement, 2.4f));
        block.Cylinder(P(0, 0.25f, 0), 0.5f, 0.5f, s.Bark, "stump");
        block.Solid(P(0, 0.25f, 0), P(0.5f, 0.5f, 0.5f));
        Furniture.Crate(_b, t, "crate", P(0.6f, Basement, 0.6f), 0f, P(0.7f, 0.7f, 0.7f));
        var sheet = _b.Prop(t, "sheetedFurniture", P(3.6f, Basement, 5.3f));
        sheet.Box(P(0, 0.5f, 0), P(1.6f, 1.0f, 0.8f), s.Linen, "sheet");
        sheet.Box(P(0.3f, 1.15f, -0.1f), P(0.7f, 0.3f, 0.5f), s.Linen, "sheet");
        sheet.Solid(P(0, 0.6f, 0), P(1.6f, 1.2f, 0.8f));
        if (Night) FurnishBasementAtNight();
    }

    /// <summary>
    /// At night the grandmother keeps to the basement: three of the places she walks between stand down here (the
    /// names her rounds look for go with them, the pieces upstairs lose theirs) and she comes up to the kitchen and the
    /// upper hall. The workshop gets a wardrobe of its own, so that a hiding place is near wherever she walks.
    /// </summary>
    private void FurnishBasementAtNight()
    {
        var s = _b.Surfaces;
        var workshop = RoomGroup("Workshop");
        // This table, the armchair and the larger pumpkin below carry the names their counterparts
        // upstairs give up when Night is true. Change a name here and in the matching room method
        // together, or a name will be held twice or by nothing in one of the chapters.
        Furniture.Table(_b, workshop, "table45", P(14.0f, Basement, 1.3f), 0f, 1.1f, 0.6f, 0.8f, s.Wood);
        Furniture.WardrobeShell(_b, workshop, "wardrobe4", P(14.3f, Basement, 5.42f), 180f, "spot_wardrobe4");
        Furniture.Armchair(_b, RoomGroup("BasementHall"), "ChairMainRoom", P(7.5f, Basement, 1.0f), 20f, s.BrownFabric);
        var coal = RoomGroup("CoalCellar");
        Decor.Pumpkin(_b, coal, "pumpkin371", P(4.2f, Basement, 3.4f), 0.5f);
        // Has its own name so that "pumpkin371" still means one pumpkin.
        Decor.Pumpkin(_b, coal, "pumpkinStored", P(4.7f, Basement, 2.9f), 0.36f);
    }

    private void FurnishGarage()
    {
        var s = _b.Surfaces;
        var t = RoomGroup("Garage");
        // CarRepair looks this object up as "car" and hangs the two missing wheels under it, so
        // they move with it. The "HelpCar" hint volume is set at world coordinates and has to be
        // moved by hand.
        Furniture.Car(_b, t, "car", P(-3.9f, GarageFloor, 2.5f), 180f, new Color(0.36f, 0.42f, 0.46f));
        Furniture.Shelves(_b, t, "garageShelves", P(-4.0f, GarageFloor, 9.28f), 180f, 2.0f, 1.9f, 61, s.Wood);
        Furniture.Barrel(_b, t, "oilDrum", P(-1.0f, GarageFloor, 8.8f), 0f, 0.58f, 0.88f);
        var tyres = _b.Prop(t, "tyres", P(-1.2f, GarageFloor, 6.6f));
        // Tyres 0.19 thick are stacked every 0.2, at 0.1, 0.3 and 0.5, which leaves a 1 cm seam
        // between them. The top one ends at 0.595, just under the 0.6 of the collision box.
        for (int i = 0; i < 3; i++) tyres.Cylinder(P(0, 0.1f + i * 0.2f, 0), 0.6f, 0.19f, s.Rubber, "tyre");
        tyres.Solid(P(0, 0.3f, 0), P(0.62f, 0.6f, 0.62f));
        _b.Block(t, "carHintBoard", P(-0.23f, 0.7f, 4.2f), P(0.02f, 0.5f, 0.7f), s.Crate, solid: false);

        // The forced grate tips toward -Z, the loft's side, and comes to lie flat across the
        // threshold (see LoftGrate), so keep furniture out of the place where it lands.
        t = RoomGroup("Loft");
        Furniture.Crate(_b, t, "crate", P(-5.5f, Loft, 8.8f), 0f, P(0.8f, 0.6f, 0.8f));
        Furniture.Crate(_b, t, "crate", P(-4.5f, Loft, 9.0f), 20f, P(0.6f, 0.5f, 0.6f));
        Furniture.Mattress(_b, t, "loftMattress", P(-4.3f, Loft, 6.4f), 80f);
        Furniture.Chair(_b, t, "loftChair", P(-6.3f, Loft, 6.0f), 120f);
    }
}
