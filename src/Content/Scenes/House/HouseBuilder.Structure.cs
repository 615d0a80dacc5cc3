/*
 * Raises the fixed fabric of the house: wall openings, rooms with their floors and ceilings, the
 * brick shell, stairs, garage with loft, porch, yard and roof. DeclareOpenings has to run before
 * the methods that put up walls, because a wall is cut by the openings already declared on its
 * line. The Build methods hang their parts under _structure, take materials from _m and positions
 * from HouseLayout, and leave meshes and colliders to the helpers they pass _b to. Opening names
 * are also keys: the mechanisms look some of them up to size the breakable wall, the vent lid and
 * the screwed doors.
 */
using System.Numerics;
using Panselhill.Content.Building;
using Panselhill.Engine;
using static Panselhill.Content.Scenes.HouseLayout;

namespace Panselhill.Content.Scenes;

internal sealed partial class HouseBuilder
{
    // Outer openings go through the 0.2 m shell and the room's 0.1 m leaf: 0.3 m whose middle lies 0.05 m outside
    // the line on the west and south, inside it on the east and north.
    private const float OuterThickness = 0.3f;

    /// <summary>Every doorway, window and vent, declared before any wall so that all walls on a line are cut.</summary>
    private void DeclareOpenings()
    {
        // Each call hands over this list as well as the builder, under a name that other code may
        // search for. Renaming doorway_dver, doorway_dver2, vent_bathroom or breakableWall_opening
        // here means changing the lookup in the mechanisms too.
        var o = _openings;
        // Ground floor.
        _b.Doorway(o, "doorway_front", WallLine.Z(0), 7.45f, 8.55f, Ground, 2.2f, OuterThickness, -0.05f);
        _b.Window(o, "window_frontSide", WallLine.Z(0), 6.4f, 7.0f, Ground, 0.9f, 1.3f, OuterThickness, -0.05f);
        // The last two numbers are the depth of the cut and the shift of its middle along the
        // positive axis. Here the cut is centred on 12.05 and runs from 11.9 to 12.2, through leaf
        // and shell; with -0.05 on the line at 0 it runs from -0.2 to 0.1. A wrong sign would
        // leave part of the shell standing in the opening.
        _b.Doorway(o, "doorway_porch", WallLine.Z(12), 7.45f, 8.55f, Ground, 2.2f, OuterThickness, 0.05f);
        _b.Doorway(o, "doorway_kitchen", WallLine.X(6), 8.6f, 9.6f, Ground);
        _b.Doorway(o, "doorway_bathroom", WallLine.X(6), 4.2f, 5.2f, Ground);
        _b.Doorway(o, "doorway_utility", WallLine.X(6), 1.0f, 2.0f, Ground);
        _b.Doorway(o, "doorway_living", WallLine.X(10), 0.85f, 1.95f, Ground);
        _b.Doorway(o, "doorway_dining", WallLine.X(10), 8.6f, 9.7f, Ground);
        _b.Doorway(o, "doorway_pantry", WallLine.Z(6), 0.8f, 1.8f, Ground);
        // The screwed leaf "Dver2" is made from this opening: 1.0 m wide here gives a leaf of 0.98
        // m centred on x = 12.7, so moving the doorway moves the leaf and its screws with it.
        _b.Doorway(o, "doorway_dver2", WallLine.Z(6), 12.2f, 13.2f, Ground);
        _b.Doorway(o, "doorway_garage", WallLine.X(0), CodeDoorZ0, CodeDoorZ1, Ground, 2.1f, OuterThickness, -0.05f);
        // The vent is given by its bottom and top heights, not by a floor and a height. The lid
        // "Krishka" takes its width of 0.9 m and its height from here, but its place across the
        // wall from a separate marker, so the two have to be moved together.
        _b.AddOpening(new Opening("vent_bathroom", OpeningKind.Vent, WallLine.Z(3.4f), 3.9f, 4.8f, Ground, Ground + VentHeight), o);
        _b.Window(o, "window_living1", WallLine.Z(0), 11.4f, 12.8f, Ground, 0.8f, 1.5f, OuterThickness, -0.05f);
        _b.Window(o, "window_living2", WallLine.Z(0), 13.4f, 14.8f, Ground, 0.8f, 1.5f, OuterThickness, -0.05f);
        _b.Window(o, "window_livingEast", WallLine.X(16), 2.0f, 3.4f, Ground, 0.8f, 1.5f, OuterThickness, 0.05f);
        _b.Window(o, "window_diningEast", WallLine.X(16), 8.2f, 9.6f, Ground, 0.8f, 1.5f, OuterThickness, 0.05f);
        _b.Window(o, "window_diningNorth", WallLine.Z(12), 12.4f, 13.8f, Ground, 0.8f, 1.5f, OuterThickness, 0.05f);
        _b.Window(o, "window_kitchenNorth", WallLine.Z(12), 2.2f, 3.6f, Ground, 1.0f, 1.2f, OuterThickness, 0.05f);
        _b.Window(o, "window_kitchenWest", WallLine.X(0), 10.2f, 11.4f, Ground, 1.0f, 1.2f, OuterThickness, -0.05f);
        _b.Window(o, "window_utility", WallLine.Z(0), 2.0f, 3.2f, Ground, 1.0f, 1.1f, OuterThickness, -0.05f);

        // Upper floor.
        _b.Doorway(o, "doorway_upperBath", WallLine.X(6), 1.0f, 2.0f, Upper);
        _b.Doorway(o, "doorway_study", WallLine.X(6), 4.3f, 5.3f, Upper);
        _b.Doorway(o, "doorway_gapCorridor", WallLine.X(6), 6.7f, 7.7f, Upper);
        _b.Doorway(o, "doorway_nursery", WallLine.X(6), 9.0f, 10.0f, Upper);
        _b.Doorway(o, "doorway_bedroom", WallLine.X(10), 1.3f, 2.3f, Upper);
        _b.Doorway(o, "doorway_grandparents", WallLine.X(10), 8.6f, 9.6f, Upper);
        _b.Doorway(o, "doorway_dver", WallLine.X(13.4f), 3.8f, 4.8f, Upper);
        _b.Doorway(o, "doorway_dressing", WallLine.Z(6), 14.2f, 15.2f, Upper);
        // The same stretch of Z as doorway_gapCorridor, so that the two doorways face each other
        // along the corridor and the board laid over the floor gap along X leads from one to the
        // other.
        _b.Doorway(o, "doorway_storage", WallLine.X(3), 6.7f, 7.7f, Upper);
        _b.Doorway(o, "futureLockedDoor", WallLine.Z(3.4f), 1.0f, 2.0f, Upper);
        _b.Window(o, "window_upperBath", WallLine.Z(0), 2.2f, 3.0f, Upper, 1.1f, 1.0f, OuterThickness, -0.05f);
        _b.Window(o, "window_bedroom", WallLine.Z(0), 11.0f, 12.4f, Upper, 0.8f, 1.4f, OuterThickness, -0.05f);
        _b.Window(o, "window_dressing", WallLine.Z(0), 14.0f, 15.2f, Upper, 0.8f, 1.4f, OuterThickness, -0.05f);
        _b.Window(o, "window_dressingEast", WallLine.X(16), 2.2f, 3.4f, Upper, 0.8f, 1.4f, OuterThickness, 0.05f);
        _b.Window(o, "window_grandparentsNorth", WallLine.Z(12), 12.0f, 13.4f, Upper, 0.8f, 1.4f, OuterThickness, 0.05f);
        _b.Window(o, "window_grandparentsEast", WallLine.X(16), 8.2f, 9.6f, Upper, 0.8f, 1.4f, OuterThickness, 0.05f);
        _b.Window(o, "window_nurseryNorth", WallLine.Z(12), 1.6f, 3.0f, Upper, 0.8f, 1.4f, OuterThickness, 0.05f);
        _b.Window(o, "window_nurseryWest", WallLine.X(0), 10.0f, 11.0f, Upper, 0.8f, 1.4f, OuterThickness, -0.05f);
        _b.Window(o, "window_upperHallNorth", WallLine.Z(12), 7.4f, 8.6f, Upper, 0.8f, 1.4f, OuterThickness, 0.05f);
        _b.Window(o, "window_upperHallSouth", WallLine.Z(0), 7.4f, 8.6f, Upper, 0.8f, 1.4f, OuterThickness, -0.05f);

        // Basement.
        _b.Doorway(o, "doorway_workshop", WallLine.X(10), 0.8f, 1.9f, Basement);
        // The breakable wall fills this passage exactly, taking its width, height and thickness
        // from it; a change here needs no change there.
        _b.Passage(o, "breakableWall_opening", WallLine.X(10), 8.6f, 9.8f, Basement, 2.0f);
        _b.Doorway(o, "doorway_wineCellar", WallLine.X(6), 8.6f, 9.6f, Basement);
        _b.Doorway(o, "doorway_coalCellar", WallLine.X(6), 3.2f, 4.2f, Basement);

        // Garage and loft.
        _b.Passage(o, "garageGate_opening", WallLine.Z(0), -5.8f, -2.0f, GarageFloor, 2.4f, 0.2f, -0.1f);
        // The garage windows name their wall lines by number, while BuildGarage places those walls
        // at Garage.X0 and Garage.Z1. If the garage is resized, these numbers have to follow, or
        // the walls are no longer cut.
        _b.Window(o, "window_garageWest", WallLine.X(-7f), 5.5f, 6.7f, GarageFloor, 1.1f, 1.0f, 0.2f, -0.1f);
        _b.Window(o, "window_loft", WallLine.Z(9.6f), -4.2f, -3.0f, Loft, 0.6f, 0.9f, 0.2f, 0.1f);
        // Cuts the front wall of the loft cage, which stands on the same line and is also 0.1 m
        // thick.
        _b.Passage(o, "grate_opening", WallLine.Z(8f), -2.0f, -1.0f, Loft, 1.8f, 0.1f);

        // The safe zone's low way in: too low for anyone to walk through upright.
        _b.Passage(o, "safeZone_opening", WallLine.X(SafeCloset.X0), 10.9f, 11.7f, Upper, VentHeight, 0.12f);
    }

    /// <summary>
    /// A hole between storeys has to be given twice, as a floor hole above and a ceiling hole
    /// below. CellarPit joins Hall and BasementHall, Stairwell joins Hall and UpperHall, FloorGap
    /// joins GapCorridor and Kitchen, and Hatch joins Pantry and CoalCellar. With one of the pair
    /// left out, the way through is still closed by the other room's slab.
    /// </summary>
    private void BuildRooms()
    {
        var m = _m;
        var t = _structure;
        var ground = _b.Group("Ground", t).Transform;
        var upper = _b.Group("Upper", t).Transform;
        var basement = _b.Group("Basement", t).Transform;

        AddRoom("Hall", Hall, Ground, m.HallPaper, m.FloorDark, m.Ceiling, ground, floorHoles: new[] { CellarPit }, ceilingHoles: new[] { Stairwell });
        AddRoom("LivingRoom", Living, Ground, m.LivingPaper, m.FloorWarm, m.Ceiling, ground);
        AddRoom("DiningRoom", Dining, Ground, m.DiningPaper, m.FloorWarm, m.Ceiling, ground);
        AddRoom("Kitchen", Kitchen, Ground, m.KitchenWall, m.KitchenFloor, m.Ceiling, ground, ceilingHoles: new[] { FloorGap });
        AddRoom("Pantry", Pantry, Ground, m.PantryWall, m.Concrete, m.CeilingDark, ground, floorHoles: new[] { Hatch });
        AddRoom("Bathroom", Bathroom, Ground, m.BathWall, m.BathFloor, m.Ceiling, ground);
        AddRoom("Utility", Utility, Ground, m.UtilityWall, m.Concrete, m.CeilingDark, ground);

        AddRoom("UpperHall", UpperHall, Upper, m.UpperHallPaper, m.FloorDark, m.Ceiling, upper, floorHoles: new[] { Stairwell });
        AddRoom("Bedroom", Bedroom, Upper, m.BedroomPaper, m.FloorPale, m.Ceiling, upper);
        AddRoom("DressingRoom", Dressing, Upper, m.DressingWall, m.FloorPale, m.Ceiling, upper);
        AddRoom("GrandparentsBedroom", Grandparents, Upper, m.GrandparentsPaper, m.FloorWarm, m.Ceiling, upper);
        AddRoom("UpperBathroom", UpperBath, Upper, m.BathWall, m.BathFloor, m.Ceiling, upper);
        AddRoom("StorageRoom", StorageRoom, Upper, m.StorageWall, m.FloorWorn, m.CeilingDark, upper, skirting: false);
        AddRoom("Study", Study, Upper, m.StudyPaper, m.FloorDark, m.Ceiling, upper);
        AddRoom("GapCorridor", GapCorridor, Upper, m.CorridorWall, m.FloorWorn, m.CeilingDark, upper, floorHoles: new[] { FloorGap });
        AddRoom("Nursery", Nursery, Upper, m.NurseryPaper, m.FloorPale, m.Ceiling, upper);

        AddRoom("BasementHall", BasementHall, Basement, m.CellarPlaster, m.CellarFloor, m.CeilingDark, basement, ceilingHoles: new[] { CellarPit }, skirting: false);
        AddRoom("Workshop", Workshop, Basement, m.CellarPlaster, m.CellarFloor, m.CeilingDark, basement, skirting: false);
        AddRoom("BoilerRoom", BoilerRoom, Basement, m.CellarBrick, m.CellarFloor, m.CeilingDark, basement, skirting: false);
        AddRoom("WineCellar", WineCellar, Basement, m.CellarBrick, m.CellarFloor, m.CeilingDark, basement, skirting: false);
        AddRoom("CoalCellar", CoalCellar, Basement, m.CellarBrick, m.CellarFloor, m.CeilingDark, basement, ceilingHoles: new[] { Hatch }, skirting: false);

        // The closet in the nursery: two thin partitions inside the nursery's own walls.
        var closet = _b.Group("SafeZoneCloset", upper).Transform;
        // The partitions are 0.12 m thick, so 0.06 m is half of that. This one runs on past the
        // corner to the other's outer face, and the other starts at this one's inner face: the
        // corner is closed without the two overlapping. Both stop at the inner face of the
        // nursery's own wall leaf.
        Walls.Straight(_b, closet, "wall", WallLine.X(SafeCloset.X0), SafeCloset.Z0 - 0.06f, SafeCloset.Z1 - Building.Room.Leaf, Upper, Clear, 0.12f, 0f, m.NurseryPaper);
        Walls.Straight(_b, closet, "wall", WallLine.Z(SafeCloset.Z0), SafeCloset.X0 + 0.06f, SafeCloset.X1 - Building.Room.Leaf, Upper, Clear, 0.12f, 0f, m.NurseryPaper);
    }

    private void AddRoom(string name, Area area, float floorY, Material walls, Material floor, Material ceiling, Transform parent,
        Area[]? floorHoles = null, Area[]? ceilingHoles = null, bool skirting = true)
    {
        // Holes are added before Build, which turns the room into geometry. A null hole list
        // leaves the room's list as it is, and a null skirting material means that the room gets
        // no skirting.
        var room = new Building.Room(name, area, floorY, Clear, walls, floor, ceiling) { Skirting = skirting ? _m.Skirting : null };
        if (floorHoles != null) room.FloorHoles.AddRange(floorHoles);
        if (ceilingHoles != null) room.CeilingHoles.AddRange(ceilingHoles);
        room.Build(_b, parent);
    }

    /// <summary>The brick shell around the main block, from the basement floor to the eaves.</summary>
    private void BuildShell()
    {
        var t = _b.Group("Shell", _structure).Transform;
        // The height is worked back from a fixed top at 6.0, so lowering the basement lengthens
        // the shell downward and leaves the top where the roof expects it, 0.05 m above the eave
        // height in BuildRoof.
        float bottom = Basement - 0.2f, height = 6.0f - bottom;
        var brick = _m.OuterBrick;
        Walls.Straight(_b, t, "shell", WallLine.Z(0), Block.X0, Block.X1, bottom, height, Shell, -Shell * 0.5f, brick);
        Walls.Straight(_b, t, "shell", WallLine.Z(12), Block.X0, Block.X1, bottom, height, Shell, Shell * 0.5f, brick);
        // The west and east walls are longer by the shell's thickness at both ends and fill the
        // corners, since the south and north walls stop at the block's edges.
        Walls.Straight(_b, t, "shell", WallLine.X(0), Block.Z0 - Shell, Block.Z1 + Shell, bottom, height, Shell, -Shell * 0.5f, brick);
        Walls.Straight(_b, t, "shell", WallLine.X(16), Block.Z0 - Shell, Block.Z1 + Shell, bottom, height, Shell, Shell * 0.5f, brick);
        // Under the outer doors the shell's top is the threshold; a stone step lies before the front door.
        var stone = _b.Surfaces.Stone;
        _b.Block(t, "doorstep", new Vector3(8f, 0f, -0.45f), new Vector3(1.6f, 0.1f, 0.5f), stone);
    }

    /// <summary>
    /// Rises are differences between floor levels, so a changed level stretches the flights by
    /// itself. The garage steps are the exception to watch: their foot is set back five runs of
    /// 0.28 m from the shell's outer face, at x = -0.2 - 1.4 = -1.6, and they climb toward +X up to
    /// the code door. The hatch ladder is 0.1 m longer than the storey, so its top stands above the
    /// pantry floor.
    /// </summary>
    private void BuildStairs()
    {
        var t = _b.Group("Stairs", _structure).Transform;
        var tread = _m.StairTread;
        // Main flight up, hanging over the cellar flight that runs under it the same way.
        Stairs.Straight(_b, t, "MainStairs", new Vector3(StairCenterX, Ground, StairFootZ), 0f, StairWidth, Upper - Ground, tread,
            hanging: true, sides: _b.Surfaces.DarkWood);
        Stairs.Straight(_b, t, "CellarStairs", new Vector3(StairCenterX, Basement, StairFootZ), 0f, StairWidth, Ground - Basement,
            _b.Surfaces.Stone);
        // Beside the flights: a partition on the ground floor, a balustrade round the well upstairs.
        Walls.Straight(_b, t, "stairPartition", WallLine.X(StairX0 - 0.05f), StairFootZ, StairTopZ, Ground, Clear, 0.1f, 0f, _m.HallPaper);
        var rail = _b.Surfaces.DarkWood;
        // Stands just outside the well, its inner face on StairX0. The side at StairTopZ gets no
        // balustrade, because the flight comes out there.
        _b.Block(t, "balustrade", new Vector3(StairX0 - 0.05f, Upper + 0.5f, (Stairwell.Z0 + StairTopZ) * 0.5f), new Vector3(0.1f, 1.0f, StairTopZ - Stairwell.Z0 + 0.1f), rail);
        // Shifted 0.05 m and widened by 0.1 m toward the long balustrade, so that the two meet at
        // the corner.
        _b.Block(t, "balustrade", new Vector3(StairCenterX - 0.05f, Upper + 0.5f, Stairwell.Z0 - 0.05f), new Vector3(StairWidth + 0.1f, 1.0f, 0.1f), rail);
        // Lies on the balustrade, from 1.00 to 1.06 m above the floor. It needs no collider, as
        // the balustrade below already stops the player.
        _b.Block(t, "handrail", new Vector3(StairX0 - 0.05f, Upper + 1.03f, (Stairwell.Z0 + StairTopZ) * 0.5f), new Vector3(0.14f, 0.06f, StairTopZ - Stairwell.Z0 + 0.14f), _b.Surfaces.Wood, solid: false);
        // The garage: steps down from the code door, the loft stair along the west wall.
        Stairs.Straight(_b, t, "GarageSteps", new Vector3(-0.2f - 5 * 0.28f, GarageFloor, (CodeDoorZ0 + CodeDoorZ1) * 0.5f), 90f, 1.2f,
            Ground - GarageFloor, _b.Surfaces.Stone, run: 0.28f);
        Stairs.Straight(_b, t, "LoftStairs", new Vector3((LoftStairX0 + LoftStairX1) * 0.5f, GarageFloor, LoftStairFootZ), 0f,
            LoftStairX1 - LoftStairX0, Loft - GarageFloor, _b.Surfaces.PaleWood, run: 0.24f, hanging: true, sides: _b.Surfaces.PaleWood);
        // The ladder under the pantry hatch, down into the coal cellar.
        Stairs.Ladder(_b, t, "hatchLadder", new Vector3(Hatch.Center.X, Basement, Hatch.Z0 + 0.05f), 0f, Ground - Basement + 0.1f);
    }

    /// <summary>
    /// Three walls are built here; the east side is closed by the main block's shell, which
    /// doorway_garage cuts for the code door.
    /// </summary>
    private void BuildGarage()
    {
        var t = _b.Group("Garage", _structure).Transform;
        var wall = _m.GarageWall;
        float h = GarageCeiling - GarageFloor;
        Floors.Floor(_b, t, "floor", Garage, GarageFloor, _m.Concrete, thickness: 0.3f);
        // This wall and the north one reach 0.2 m past Garage.X0 to fill the corners with the west
        // wall, which runs just from Z0 to Z1.
        Walls.Straight(_b, t, "wall", WallLine.Z(0), Garage.X0 - 0.2f, Garage.X1, GarageFloor, h, 0.2f, -0.1f, wall);
        Walls.Straight(_b, t, "wall", WallLine.Z(Garage.Z1), Garage.X0 - 0.2f, Garage.X1, GarageFloor, h, 0.2f, 0.1f, wall);
        Walls.Straight(_b, t, "wall", WallLine.X(Garage.X0), Garage.Z0, Garage.Z1, GarageFloor, h, 0.2f, -0.1f, wall);
        // The loft: a slab over the north half, its edge railed, and the caged corner behind the grate.
        Floors.Floor(_b, t, "loftFloor", LoftArea, Loft, _m.FloorWorn, thickness: 0.2f);
        // The negative inset widens the slab by 0.2 m on each side, so that it also covers the
        // tops of the walls.
        Floors.Ceiling(_b, t, "roof", Garage.Inset(-0.2f), GarageCeiling, _m.CeilingDark, thickness: 0.2f, solid: true);
        var rail = _b.Surfaces.PaleWood;
        // Starts at LoftStairX1, leaving the width of the stair open as the way onto the loft.
        _b.Block(t, "loftRail", new Vector3((LoftStairX1 + Garage.X1) * 0.5f, Loft + 0.5f, LoftArea.Z0 + 0.05f), new Vector3(Garage.X1 - LoftStairX1, 1.0f, 0.08f), rail);
        // Posts stand every 1.1 m and end at the underside of the loft slab; the 0.2 in their
        // height repeats the slab's thickness above and has to change with it.
        for (float x = LoftStairX1 + 0.1f; x < Garage.X1; x += 1.1f)
            _b.Block(t, "loftPost", new Vector3(x, (GarageFloor + Loft - 0.2f) * 0.5f, LoftArea.Z0 + 0.05f), new Vector3(0.12f, Loft - 0.2f - GarageFloor, 0.12f), rail);
        var cage = _b.Group("GrateCage", t).Transform;
        // Begins at -2.65, the outer face of the 0.1 m side wall centred on -2.6, which closes the
        // corner.
        Walls.Straight(_b, cage, "wall", WallLine.Z(8f), -2.65f, Garage.X1, Loft, GarageCeiling - Loft, 0.1f, 0f, _m.StorageWall);
        Walls.Straight(_b, cage, "wall", WallLine.X(-2.6f), 8f, Garage.Z1, Loft, GarageCeiling - Loft, 0.1f, 0f, _m.StorageWall);
        // The big door the car leaves by: shut for now.
        var gate = _b.Palette.Textured("garageGate", _b.Palette.Textures.Metal(new Color(0.3f, 0.33f, 0.3f), 0.6f, 42), 0.6f);
        // Fills garageGate_opening: 3.8 m centred on x = -3.9 spans -5.8 to -2.0, and the height
        // of 2.4 m matches. Move both together.
        _b.Block(t, "garageGate", new Vector3(-3.9f, GarageFloor + 1.2f, -0.1f), new Vector3(3.8f, 2.4f, 0.08f), gate);
    }

    private void BuildPorchAndYard()
    {
        var t = _b.Group("Outside", _structure).Transform;
        // Areas cut out of the lawn, with the 0.2 m walls included. The lawn lies at the level of
        // the ground floor, so uncut it would close the cellar pit and the pantry hatch and hang
        // over the lower garage floor.
        var buildings = new List<Area>
        {
            new Area(-0.2f, -0.2f, 16.2f, 12.2f),
            new Area(Garage.X0 - 0.2f, -0.2f, Garage.X1, Garage.Z1 + 0.2f),
            Porch,
        };
        Floors.Floor(_b, t, "ground", Yard, Ground, _m.Lawn, buildings, thickness: 0.3f);
        // Outside the fence the lawn is only seen through the windows: the pursuers' area leaves it out.
        var beyond = _b.Group("GroundBeyondFence", t);
        beyond.AddComponent<NavMeshIgnore>();
        // Added after the yard's own lawn is laid, so that the outer lawn leaves the yard out.
        // Added earlier, it would cut the yard's lawn away entirely.
        buildings.Add(Yard);
        Floors.Floor(_b, beyond.Transform, "ground", new Area(-14f, -10f, 24f, 26f), Ground, _m.Lawn, buildings, thickness: 0.3f);
        // The porch: a deck, four posts, a roof.
        Floors.Floor(_b, t, "porchDeck", Porch, Ground, _m.Deck, thickness: 0.3f);
        var wood = _b.Surfaces.DarkWood;
        foreach (var x in new[] { Porch.X0 + 0.1f, Porch.X1 - 0.1f })
            _b.Block(t, "porchPost", new Vector3(x, 1.35f, Porch.Z1 - 0.1f), new Vector3(0.14f, 2.7f, 0.14f), wood);
        // The depth is 0.2 m more and the middle 0.1 m further out, so the roof overhangs toward
        // the yard and ends flush at the house. Center.Y of an area is its middle along Z.
        _b.Block(t, "porchRoof", new Vector3(Porch.Center.X, 2.78f, Porch.Center.Y + 0.1f), new Vector3(Porch.Width + 0.4f, 0.12f, Porch.Depth + 0.2f), _m.RoofTiles, solid: false);
        // The yard: fences all round, a path to the back door.
        const float fence = 2.1f;
        Decor.Fence(_b, t, "fenceNorth", new Vector3(Yard.X0, 0, Yard.Z1), new Vector3(Yard.X1, 0, Yard.Z1), fence, _m.FenceBoards);
        // The side fences start 0.2 m short of the north lines of the garage and the block,
        // overlapping the buildings along Z; the buildings themselves close the yard's south side.
        Decor.Fence(_b, t, "fenceWest", new Vector3(Yard.X0, 0, Garage.Z1 - 0.2f), new Vector3(Yard.X0, 0, Yard.Z1), fence, _m.FenceBoards);
        Decor.Fence(_b, t, "fenceEast", new Vector3(Yard.X1, 0, Block.Z1 - 0.2f), new Vector3(Yard.X1, 0, Yard.Z1), fence, _m.FenceBoards);
        Decor.Fence(_b, t, "fenceFront", new Vector3(-8f, 0, -6f), new Vector3(18f, 0, -6f), 1.2f, _m.FenceBoards);
        _b.Block(t, "path", new Vector3(8f, 0.01f, 17f), new Vector3(1.2f, 0.02f, 4.8f), _m.Path, solid: false);
    }

    /// <summary>A gabled roof over the main block (drawn only: nobody reaches it).</summary>
    private void BuildRoof()
    {
        var t = _b.Group("Roof", _structure).Transform;
        const float eave = 5.95f, ridge = 8.4f, overhang = 0.6f;
        // Horizontal reach of one slope from ridge to eave. For a block 12 m deep with a 0.2 m
        // shell it is 6 + 0.6 + 0.2 = 6.8 m; with a rise of 2.45 m the slab is about 7.23 m long
        // and pitched about 19.8 degrees.
        float run = Block.Depth * 0.5f + overhang + Shell;
        float rise = ridge - eave;
        float slope = MathF.Sqrt(run * run + rise * rise);
        float pitch = MathF.Atan2(rise, run);
        float width = Block.Width + Shell * 2f + 0.6f;
        float midZ = Block.Center.Y;
        // Each slab is centred halfway between eave and ridge in height and in Z, so its middle
        // plane passes through both. The negative angle makes this one climb toward +Z, the
        // positive angle makes the north one climb toward -Z, and they meet over midZ.
        _b.Block(t, "roofSouth", new Vector3(Block.Center.X, (eave + ridge) * 0.5f, midZ - run * 0.5f), new Vector3(width, 0.15f, slope),
            Quaternion.CreateFromAxisAngle(Vector3.UnitX, -pitch), _m.RoofTiles, solid: false);
        _b.Block(t, "roofNorth", new Vector3(Block.Center.X, (eave + ridge) * 0.5f, midZ + run * 0.5f), new Vector3(width, 0.15f, slope),
            Quaternion.CreateFromAxisAngle(Vector3.UnitX, pitch), _m.RoofTiles, solid: false);
        // Without the overhang, the gable starts at the eave height 0.6 m further in than the roof
        // does. At the shell's outer face it is at 5.95 while the roof's middle plane is already
        // near 6.17, so the brick stays below the slope until both reach the ridge.
        float gableRun = Block.Depth * 0.5f + Shell;
        foreach (var x in new[] { Block.X0 - Shell * 0.5f, Block.X1 + Shell * 0.5f })
        {
            var size = new Vector3(Shell, rise, gableRun);
            _b.Part(t, "gable", _b.Shapes.Wedge, new Vector3(x, eave + rise * 0.5f, midZ - gableRun * 0.5f), size, Quaternion.Identity, _m.OuterBrick, solid: false);
            // The same wedge turned half round, so that its high edge meets the other half at the
            // ridge.
            _b.Part(t, "gable", _b.Shapes.Wedge, new Vector3(x, eave + rise * 0.5f, midZ + gableRun * 0.5f), size, LevelBuilder.Yaw(180f), _m.OuterBrick, solid: false);
        }
        // Reaches from 7.2 to 9.6. At its lower edge, z = 2.6, the roof's upper face is at about
        // 7.25, so the base is sunk in the slope and no gap shows.
        _b.Block(t, "chimney", new Vector3(15.2f, 8.4f, 3.0f), new Vector3(0.8f, 2.4f, 0.8f), _m.OuterBrick, solid: false);
    }
}
