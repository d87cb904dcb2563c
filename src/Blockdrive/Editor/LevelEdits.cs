/*
 * Turns editor gestures into new level values: moving, adding, deleting, duplicating, turning,
 * cycling and scaling the things a level holds. An edit on an existing thing starts with Exists,
 * which checks the target's indices against the level, then picks a case by the target's kind and
 * copies the list it touches through helpers such as Replace and Without. A real change ends in
 * Changed, which clears the recorded solution. Targets hold plain list positions, so they belong
 * to the level they were made for; methods that add, delete or duplicate therefore return the
 * target to use next along with the level.
 */
using System.Numerics;
using Blockdrive.GameState;
using Blockdrive.LevelFormat;
using Blockdrive.Platform.Core;
using Blockdrive.Platform.Physics;
using Blockdrive.Play.Blocks;
using Blockdrive.Play.Hazards;

namespace Blockdrive.Editor;

/// <summary>
/// Every edit the editor makes, as a function from a level to the edited level (levels are
/// immutable: the history keeps each one). An edit that cannot apply (a corner of a piece that
/// has too few, a target that is gone) returns the level unchanged. Any edit but the name and the
/// maker drops the recorded solution: it no longer proves the changed level.
/// </summary>
public static class LevelEdits
{
    /// <summary>How far a duplicate lands from its original, metres.</summary>
    public static readonly Vector2 DuplicateOffset = new(1f, 0f);

    /// <summary>
    /// The order matters: Add picks an entry by variant number and NextArt steps to the following
    /// entry. Height is the starting height in metres that comes with the picture.
    /// </summary>
    public static readonly (string Sprite, float Height)[] DecorationArt =
        [("Level/Tree", 2.6f), ("Level/Bush", 0.7f), ("Level/Rock", 0.6f), ("Level/Sign", 1.2f), ("Level/Cloud", 1.0f)];

    /// <summary>
    /// Position 0 is the box picture and position 1 the ball picture; Add and NextShape rely on
    /// these positions.
    /// </summary>
    public static readonly string[] ItemArt = ["Blocks/Box1", "Blocks/Ball1"];

    /// <summary>A flat road with the car at its start and the flag at the far end: the smallest level that plays.</summary>
    public static LevelLayout Empty(string name, string maker) => new(
        RectF.FromCorners(new Vector2(-4, -3.5f), new Vector2(20, 10)),
        new Vector2(BlockPalette.TopInWorld(RectF.FromCorners(new Vector2(-4, -3.5f), new Vector2(20, 10))), 10),
        new Vector2(-1, 0),
        new Vector2(16, 0),
        [new LevelLayout.Ground([new(-8, -6), new(24, -6), new(24, 0), new(-8, 0)], Closed: true, 0f)],
        [], [], [], [], [])
    {
        // The name is stored as given, while an empty maker becomes null, as in SetMaker.
        Name = name,
        Maker = maker.Length == 0 ? null : maker,
    };

    /// <summary>
    /// An empty name is stored as null. The result does not pass through Changed, so a recorded
    /// solution survives a rename.
    /// </summary>
    public static LevelLayout Rename(LevelLayout level, string name) => level with { Name = name.Length == 0 ? null : name };

    /// <summary>
    /// Like Rename, this skips Changed, because who made a level has no effect on whether its
    /// solution works.
    /// </summary>
    public static LevelLayout SetMaker(LevelLayout level, string maker) => level with { Maker = maker.Length == 0 ? null : maker };

    /// <summary>Where a target's handle stands (world metres).</summary>
    public static Vector2? PositionOf(LevelLayout level, EditTarget t)
    {
        // This check makes the list lookups and the Lines! below valid; without it a stale target
        // would throw instead of giving null.
        if (!Exists(level, t)) return null;
        // The band is just two heights, so its handles borrow the camera centre's x. Path points
        // are stored relative to their star, so the star's position is added: a star at (5, 2)
        // with a path point (3, 0) gives a handle at (8, 2). A ground target with a negative point
        // means the whole piece, and its handle stands at the piece's centre.
        return t.Kind switch
        {
            EditKind.Car => level.Car,
            EditKind.Finish => level.Finish,
            EditKind.CameraMin => level.Camera.Min,
            EditKind.CameraMax => level.Camera.Max,
            EditKind.BandBottom => new Vector2(level.Camera.Center.X, level.RemoveBand.X),
            EditKind.BandTop => new Vector2(level.Camera.Center.X, level.RemoveBand.Y),
            EditKind.Ground => t.Point >= 0 ? level.Terrain[t.Index].Points[t.Point] : Centre(level.Terrain[t.Index].Points),
            EditKind.Star => level.Stars[t.Index].At,
            EditKind.StarPath => level.Stars[t.Index].At + level.Stars[t.Index].Lines!.Points[t.Point],
            EditKind.Barrel => level.Barrels[t.Index].Base,
            EditKind.Item => level.Items[t.Index].At,
            EditKind.Block => level.Blocks[t.Index].At,
            EditKind.Decoration => level.Decorations[t.Index].Base,
            _ => null,
        };
    }

    /// <summary>
    /// A ground target passes with a negative point, which stands for the whole piece, while a star
    /// path target needs a real point on an existing path. Car, finish, camera and band kinds fall
    /// to the last case because a level has them at all times.
    /// </summary>
    public static bool Exists(LevelLayout level, EditTarget t) => t.Kind switch
    {
        EditKind.None => false,
        EditKind.Ground => t.Index >= 0 && t.Index < level.Terrain.Count && t.Point < level.Terrain[t.Index].Points.Length,
        EditKind.Star => t.Index >= 0 && t.Index < level.Stars.Count,
        EditKind.StarPath => t.Index >= 0 && t.Index < level.Stars.Count && level.Stars[t.Index].Lines is { } l && t.Point >= 0 && t.Point < l.Points.Length,
        EditKind.Barrel => t.Index >= 0 && t.Index < level.Barrels.Count,
        EditKind.Item => t.Index >= 0 && t.Index < level.Items.Count,
        EditKind.Block => t.Index >= 0 && t.Index < level.Blocks.Count,
        EditKind.Decoration => t.Index >= 0 && t.Index < level.Decorations.Count,
        _ => true,
    };

    /// <summary>Moves a target by a distance (metres); a whole terrain piece moves all its corners.</summary>
    public static LevelLayout Move(LevelLayout level, EditTarget t, Vector2 by)
    {
        // A zero move returns the same instance, so a click without a drag keeps the recorded
        // solution.
        if (!Exists(level, t) || by == Vector2.Zero) return level;
        // The band edges are heights, so they use just the y part of the move. They also set
        // BandGiven, which stops WithCamera from recomputing the band later. Moving a star carries
        // its path along without touching the path points, since those are relative to the star.
        var moved = t.Kind switch
        {
            EditKind.Car => level with { Car = level.Car + by },
            EditKind.Finish => level with { Finish = level.Finish + by },
            EditKind.CameraMin => WithCamera(level, level.Camera.Min + by, level.Camera.Max),
            EditKind.CameraMax => WithCamera(level, level.Camera.Min, level.Camera.Max + by),
            EditKind.BandBottom => level with { RemoveBand = level.RemoveBand with { X = level.RemoveBand.X + by.Y }, BandGiven = true },
            EditKind.BandTop => level with { RemoveBand = level.RemoveBand with { Y = level.RemoveBand.Y + by.Y }, BandGiven = true },
            EditKind.Ground => level with { Terrain = Replace(level.Terrain, t.Index, g => g with { Points = MovePoints(g.Points, t.Point, by) }) },
            EditKind.Star => level with { Stars = Replace(level.Stars, t.Index, s => s with { At = s.At + by }) },
            EditKind.StarPath => level with { Stars = Replace(level.Stars, t.Index, s => s with { Lines = s.Lines! with { Points = MovePoints(s.Lines.Points, t.Point, by) } }) },
            EditKind.Barrel => level with { Barrels = Replace(level.Barrels, t.Index, b => b with { Base = b.Base + by }) },
            EditKind.Item => level with { Items = Replace(level.Items, t.Index, i => i with { At = i.At + by }) },
            EditKind.Block => level with { Blocks = Replace(level.Blocks, t.Index, b => b with { At = b.At + by }) },
            EditKind.Decoration => level with { Decorations = Replace(level.Decorations, t.Index, d => d with { Base = d.Base + by }) },
            _ => level,
        };
        return Changed(moved);
    }

    /// <summary>A new terrain piece around a point: a 4 × 2 m block (closed) or a 4 m line (open).</summary>
    public static (LevelLayout, EditTarget) AddGround(LevelLayout level, Vector2 at, bool closed)
    {
        // The closed block lists its corners counter-clockwise from the lower left, the same order
        // as the ground in Empty. It gets thickness 0, while an open line takes the reader's
        // default chain thickness.
        var piece = closed
            ? new LevelLayout.Ground([at + new Vector2(-2, -1), at + new Vector2(2, -1), at + new Vector2(2, 1), at + new Vector2(-2, 1)], true, 0f)
            : new LevelLayout.Ground([at + new Vector2(-2, 0), at + new Vector2(2, 0)], false, LevelLayoutReader.DefaultChainThickness);
        // The count of the old list is the index of the appended piece: with 3 pieces before, the
        // new one is at 3.
        return (Changed(level with { Terrain = [.. level.Terrain, piece] }), new EditTarget(EditKind.Ground, level.Terrain.Count));
    }

    /// <summary>A corner after corner <paramref name="after"/> of a piece (or of a star's path), at a point.</summary>
    public static (LevelLayout, EditTarget) AddPoint(LevelLayout level, EditTarget corner, Vector2 at)
    {
        // Exists lets a whole ground piece through, but a whole piece has no corner to insert
        // after, hence the second test. The caller must pass a ground corner or a star path point,
        // since each kind other than StarPath goes on to the terrain branch.
        if (!Exists(level, corner) || corner.Point < 0) return (level, corner);
        // Inserting after the last corner appends. On a closed piece with 4 corners, point 3 gives
        // index 4, which lies on the side that runs from corner 3 back to corner 0.
        int index = corner.Point + 1;
        if (corner.Kind == EditKind.StarPath)
        {
            var star = level.Stars[corner.Index];
            // The given point is in world metres but path points are relative to the star, so the
            // star's position is taken off: with the star at (5, 2), a click at (8, 4) is stored
            // as (3, 2).
            var points = Insert(star.Lines!.Points, index, at - star.At);
            return (Changed(level with { Stars = Replace(level.Stars, corner.Index, s => s with { Lines = s.Lines! with { Points = points } }) }), corner with { Point = index });
        }
        var added = level with { Terrain = Replace(level.Terrain, corner.Index, g => g with { Points = Insert(g.Points, index, at) }) };
        return (Changed(added), corner with { Point = index });
    }

    /// <summary>The side of a piece nearest to a point: the corner it starts at, and the distance (metres).</summary>
    public static (int After, float Distance) NearestSide(LevelLayout.Ground ground, Vector2 p)
    {
        var points = ground.Points;
        // A closed piece has one more side, from its last corner back to its first: 4 corners make
        // 4 sides closed and 3 sides open.
        int sides = ground.Closed ? points.Length : points.Length - 1;
        // With no sides to test, the result stays -1 with float.MaxValue, so a caller that checks
        // the distance against a limit rejects it. Otherwise the index can serve as the corner
        // that AddPoint inserts after.
        int best = -1;
        float bestDistance = float.MaxValue;
        for (int i = 0; i < sides; i++)
        {
            // The remainder brings the last side of a closed piece back to corner 0. For an open
            // piece the loop ends before the index can wrap.
            float d = DistanceToSegment(p, points[i], points[(i + 1) % points.Length]);
            // The strict comparison keeps the first side on a tie, for example when the point is
            // nearest to a corner that two sides share.
            if (d < bestDistance)
            {
                bestDistance = d;
                best = i;
            }
        }
        return (best, bestDistance);
    }

    /// <summary>A new star, barrel, item, block or decoration at a point.</summary>
    public static (LevelLayout, EditTarget) Add(LevelLayout level, EditKind kind, Vector2 at, bool frozen = false, int variant = 0)
    {
        LevelLayout added;
        int index;
        switch (kind)
        {
            case EditKind.Star:
                // Each case reads its index before appending; the old count is where the new thing
                // lands.
                index = level.Stars.Count;
                // The two nulls leave the star without a mover, so it stands still until
                // CycleMover gives it one.
                added = level with { Stars = [.. level.Stars, new LevelLayout.StarPlacement(frozen ? LevelLayout.StarKind.Frozen : LevelLayout.StarKind.Plain, at, null, null)] };
                break;
            case EditKind.Barrel:
                index = level.Barrels.Count;
                added = level with { Barrels = [.. level.Barrels, new LevelLayout.BarrelPlacement(at, HazardTemplates.BarrelHeight, 40000f, 4f, BodyType.Dynamic)] };
                break;
            case EditKind.Item:
                index = level.Items.Count;
                // Even variants give a box and odd ones a ball, so a caller can count upwards
                // without a limit: variant 3 is a ball.
                bool ball = variant % 2 == 1;
                added = level with
                {
                    Items = [.. level.Items, new LevelLayout.ItemPlacement(ball ? LevelLayout.ItemShape.Ball : LevelLayout.ItemShape.Box,
                        ItemArt[ball ? 1 : 0], at, ball ? new Vector2(0.8f) : new Vector2(1f, 1f), BodyType.Static, BodyType.Dynamic)],
                };
                break;
            case EditKind.Block:
                index = level.Blocks.Count;
                // The remainder wraps a variant past the end back to the first type. The variant
                // must not be negative, because a negative remainder would index outside the
                // array; the same holds for decorations below.
                added = level with { Blocks = [.. level.Blocks, new LevelLayout.BlockPlacement(BlockTypes[variant % BlockTypes.Length], at, Locked: true)] };
                break;
            case EditKind.Decoration:
                index = level.Decorations.Count;
                var (sprite, height) = DecorationArt[variant % DecorationArt.Length];
                added = level with { Decorations = [.. level.Decorations, new LevelLayout.Decoration(sprite, at, height, false)] };
                break;
            default:
                // Kinds that exist once in a level, and single path points, cannot be added here;
                // the same level comes back with no target.
                return (level, EditTarget.Nothing);
        }
        return (Changed(added), new EditTarget(kind, index));
    }

    /// <summary>Removes a thing; a corner goes alone while its piece keeps enough (3 for a polygon, 2 for a line), else the whole piece goes.</summary>
    public static (LevelLayout, EditTarget) Delete(LevelLayout level, EditTarget t)
    {
        // A target that is already gone yields Nothing, so the caller lets go of its stale
        // selection.
        if (!Exists(level, t)) return (level, EditTarget.Nothing);
        switch (t.Kind)
        {
            case EditKind.Ground when t.Point >= 0:
                var g = level.Terrain[t.Index];
                // The count must be above the minimum before removal: a polygon with 4 corners may
                // lose one, a triangle may not. The selection then steps to the previous corner,
                // or stays at 0 when the first corner was removed.
                if (g.Points.Length > (g.Closed ? 3 : 2))
                    return (Changed(level with { Terrain = Replace(level.Terrain, t.Index, x => x with { Points = RemoveAt(x.Points, t.Point) }) }),
                        t with { Point = Math.Max(0, t.Point - 1) });
                // The whole target has no corner, so this second call reaches the next case. If
                // this is the last piece of ground, that case refuses, and the caller gets the
                // unchanged level with the whole piece selected.
                return Delete(level, t.Whole);
            case EditKind.Ground:
                // The level needs one piece of ground at least.
                if (level.Terrain.Count <= 1) return (level, t);
                // Pieces after the removed one move down an index, so the old target would point
                // at a neighbour; Nothing avoids that.
                return (Changed(level with { Terrain = Without(level.Terrain, t.Index) }), EditTarget.Nothing);
            case EditKind.StarPath:
                var lines = level.Stars[t.Index].Lines!;
                var star = level.Stars[t.Index];
                // A path needs two points to run between. Deleting one of 3 leaves 2, while
                // deleting one of 2 drops the path altogether and leaves the star standing still.
                var kept = lines.Points.Length > 2 ? star with { Lines = lines with { Points = RemoveAt(lines.Points, t.Point) } } : star with { Lines = null };
                // When the path is gone its point target would no longer exist, so the selection
                // falls back to the star itself.
                return (Changed(level with { Stars = Replace(level.Stars, t.Index, _ => kept) }), kept.Lines == null ? t.Whole : t with { Point = Math.Max(0, t.Point - 1) });
            case EditKind.Star: return (Changed(level with { Stars = Without(level.Stars, t.Index) }), EditTarget.Nothing);
            case EditKind.Barrel: return (Changed(level with { Barrels = Without(level.Barrels, t.Index) }), EditTarget.Nothing);
            case EditKind.Item: return (Changed(level with { Items = Without(level.Items, t.Index) }), EditTarget.Nothing);
            case EditKind.Block: return (Changed(level with { Blocks = Without(level.Blocks, t.Index) }), EditTarget.Nothing);
            case EditKind.Decoration: return (Changed(level with { Decorations = Without(level.Decorations, t.Index) }), EditTarget.Nothing);
            default:
                // The car, the finish, the camera and the band always exist.
                return (level, t);
        }
    }

    /// <summary>A copy of a thing beside it (a whole piece for a corner of one); the copy is the new target.</summary>
    public static (LevelLayout, EditTarget) Duplicate(LevelLayout level, EditTarget t)
    {
        if (!Exists(level, t)) return (level, t);
        // From here on a selected corner stands for its whole piece, so the copy has all the
        // corners.
        t = t.Whole;
        var o = DuplicateOffset;
        // Terrain corners are world positions, so each must shift, which the -1 passed to
        // MovePoints asks for. A star needs just its own position shifted, because its path points
        // are relative to it.
        LevelLayout copy = t.Kind switch
        {
            EditKind.Ground => level with { Terrain = [.. level.Terrain, level.Terrain[t.Index] with { Points = MovePoints(level.Terrain[t.Index].Points, -1, o) }] },
            EditKind.Star => level with { Stars = [.. level.Stars, level.Stars[t.Index] with { At = level.Stars[t.Index].At + o }] },
            EditKind.Barrel => level with { Barrels = [.. level.Barrels, level.Barrels[t.Index] with { Base = level.Barrels[t.Index].Base + o }] },
            EditKind.Item => level with { Items = [.. level.Items, level.Items[t.Index] with { At = level.Items[t.Index].At + o }] },
            EditKind.Block => level with { Blocks = [.. level.Blocks, level.Blocks[t.Index] with { At = level.Blocks[t.Index].At + o }] },
            EditKind.Decoration => level with { Decorations = [.. level.Decorations, level.Decorations[t.Index] with { Base = level.Decorations[t.Index].Base + o }] },
            _ => level,
        };
        // A with expression makes a new object, so the same reference means that no case applied,
        // as for the car or the camera. Returning here keeps the solution and the target.
        if (ReferenceEquals(copy, level)) return (level, t);
        // The copy was appended, so it is the last in its list: duplicating one of 3 blocks
        // selects index 3.
        return (Changed(copy), t with { Index = CountOf(copy, t.Kind) - 1 });
    }

    /// <summary>
    /// Turns a thing where the format lets it turn: a terrain piece or a star's path a quarter turn
    /// counter-clockwise about its centre, a box item a quarter turn (width and height swap), a
    /// decoration mirrored; a circling star's start a quarter turn on.
    /// </summary>
    public static LevelLayout Rotate(LevelLayout level, EditTarget t)
    {
        if (!Exists(level, t)) return level;
        t = t.Whole;
        // A path turns about (0, 0) in its own coordinates, which is the star's position and not
        // the middle of the path. A circle's start angle wraps at 360: 270 becomes 0. A still star
        // and a ball item match no turning case and leave the level as it is.
        var turned = t.Kind switch
        {
            EditKind.Ground => level with { Terrain = Replace(level.Terrain, t.Index, g => g with { Points = QuarterTurn(g.Points, Centre(g.Points)) }) },
            EditKind.Star when level.Stars[t.Index].Lines is { } l => level with { Stars = Replace(level.Stars, t.Index, s => s with { Lines = l with { Points = QuarterTurn(l.Points, Vector2.Zero) } }) },
            EditKind.Star when level.Stars[t.Index].Circle is { } c => level with { Stars = Replace(level.Stars, t.Index, s => s with { Circle = c with { StartAngle = (c.StartAngle + 90f) % 360f } }) },
            EditKind.Item when level.Items[t.Index].Shape == LevelLayout.ItemShape.Box => level with { Items = Replace(level.Items, t.Index, i => i with { Size = new Vector2(i.Size.Y, i.Size.X) }) },
            EditKind.Decoration => level with { Decorations = Replace(level.Decorations, t.Index, d => d with { Flip = !d.Flip }) },
            _ => level,
        };
        // An unchanged reference means that nothing turned, so the solution still holds and must
        // not be cleared.
        return ReferenceEquals(turned, level) ? level : Changed(turned);
    }

    /// <summary>The next choice of a thing's main setting: a star's kind, a barrel's body, an item's shape, a block's type, a decoration's picture, a chain's thickness.</summary>
    public static LevelLayout CycleVariant(LevelLayout level, EditTarget t)
    {
        if (!Exists(level, t)) return level;
        t = t.Whole;
        // A block type missing from the list gives index -1, and the step of one then lands on the
        // first type. Chain thickness doubles until it has reached 2, then restarts at 0.25: 0.25,
        // 0.5, 1, 2, 0.25. A closed piece has no variant and comes back unchanged.
        var changed = t.Kind switch
        {
            EditKind.Star => level with { Stars = Replace(level.Stars, t.Index, s => s with { Kind = s.Kind == LevelLayout.StarKind.Plain ? LevelLayout.StarKind.Frozen : LevelLayout.StarKind.Plain }) },
            EditKind.Barrel => level with { Barrels = Replace(level.Barrels, t.Index, b => b with { Body = Next(b.Body) }) },
            EditKind.Item => level with { Items = Replace(level.Items, t.Index, NextShape) },
            EditKind.Block => level with { Blocks = Replace(level.Blocks, t.Index, b => b with { Type = BlockTypes[(Array.IndexOf(BlockTypes, b.Type) + 1) % BlockTypes.Length] }) },
            EditKind.Decoration => level with { Decorations = Replace(level.Decorations, t.Index, NextArt) },
            EditKind.Ground when !level.Terrain[t.Index].Closed => level with { Terrain = Replace(level.Terrain, t.Index, g => g with { Thickness = g.Thickness >= 2f ? 0.25f : g.Thickness * 2f }) },
            _ => level,
        };
        return ReferenceEquals(changed, level) ? level : Changed(changed);
    }

    /// <summary>A star's mover: still, then circling (1 m, 1.5 rad/s), then along a line there and back (3 m, 2 m/s), then still again.</summary>
    public static LevelLayout CycleMover(LevelLayout level, EditTarget t)
    {
        // Testing the whole target's kind lets this work while a point of the star's path is
        // selected.
        if (!Exists(level, t) || t.Whole.Kind != EditKind.Star) return level;
        // The case order drives the cycle: no mover, then a circle, then whatever remains, which
        // is a path. Each step clears the mover it leaves, so edited speeds, radii and path points
        // are lost, and the next round starts from the defaults. The new path starts at (0, 0),
        // the star's own position.
        return Changed(level with
        {
            Stars = Replace(level.Stars, t.Index, s => s switch
            {
                { Circle: null, Lines: null } => s with { Circle = new LevelLayout.CircleMove(1.5f, 1f, 0f) },
                { Circle: not null } => s with { Circle = null, Lines = new LevelLayout.LinesMove(2f, [Vector2.Zero, new Vector2(3f, 0f)]) },
                _ => s with { Lines = null },
            }),
        });
    }

    /// <summary>
    /// Scales a thing's number up (factor above 1) or down: a moving star's speed, a circle's
    /// radius, a barrel's force, an item's or a decoration's size, a chain's thickness.
    /// </summary>
    public static LevelLayout Scale(LevelLayout level, EditTarget t, float factor, bool radius = false)
    {
        if (!Exists(level, t)) return level;
        t = t.Whole;
        // The radius flag chooses between two numbers: radius or speed for a circling star, radius
        // or force for a barrel. A star on a path has no radius, so the flag leaves it unchanged;
        // items, decorations and chains ignore the flag. The factor is applied without limits, so
        // any bounds are up to the caller.
        var scaled = t.Kind switch
        {
            EditKind.Star when level.Stars[t.Index].Circle is { } c => level with
            {
                Stars = Replace(level.Stars, t.Index, s => s with { Circle = radius ? c with { Radius = c.Radius * factor } : c with { Speed = c.Speed * factor } }),
            },
            EditKind.Star when level.Stars[t.Index].Lines is { } l && !radius => level with { Stars = Replace(level.Stars, t.Index, s => s with { Lines = l with { Speed = l.Speed * factor } }) },
            EditKind.Barrel => level with { Barrels = Replace(level.Barrels, t.Index, b => radius ? b with { Radius = b.Radius * factor } : b with { Force = b.Force * factor }) },
            EditKind.Item => level with { Items = Replace(level.Items, t.Index, i => i with { Size = i.Size * factor }) },
            EditKind.Decoration => level with { Decorations = Replace(level.Decorations, t.Index, d => d with { Height = d.Height * factor }) },
            EditKind.Ground when !level.Terrain[t.Index].Closed => level with { Terrain = Replace(level.Terrain, t.Index, g => g with { Thickness = g.Thickness * factor }) },
            _ => level,
        };
        return ReferenceEquals(scaled, level) ? level : Changed(scaled);
    }

    /// <summary>Reverses a circling star's direction.</summary>
    public static LevelLayout Reverse(LevelLayout level, EditTarget t)
    {
        // The last test both rejects stars that do not circle and binds the circle used below.
        if (!Exists(level, t) || t.Whole.Kind != EditKind.Star || level.Stars[t.Index].Circle is not { } c) return level;
        // The sign of the speed carries the direction, so 1.5 becomes -1.5 and the pace stays the
        // same. Scaling by a positive factor keeps that sign.
        return Changed(level with { Stars = Replace(level.Stars, t.Index, s => s with { Circle = c with { Speed = -c.Speed } }) });
    }

    /// <summary>A block locked or free for the player; an item that stays put in a run (static) or moves (dynamic).</summary>
    public static LevelLayout ToggleLocked(LevelLayout level, EditTarget t)
    {
        if (!Exists(level, t)) return level;
        // An item whose run body is anything but static becomes static, so a kinematic one does
        // not return to kinematic on a second toggle.
        return t.Kind switch
        {
            EditKind.Block => Changed(level with { Blocks = Replace(level.Blocks, t.Index, b => b with { Locked = !b.Locked }) }),
            EditKind.Item => Changed(level with
            {
                Items = Replace(level.Items, t.Index, i => i with { Game = i.Game == BodyType.Static ? BodyType.Dynamic : BodyType.Static }),
            }),
            _ => level,
        };
    }

    /// <summary>The block types a level may place, in the configuration's order.</summary>
    public static Block[] BlockTypes => _blockTypes ??= Enum.GetValues<Block>().Where(BlockTemplates.Exists).ToArray();

    /// <summary>
    /// Filled on the first read of BlockTypes and then reused. The same array is handed to each
    /// caller, so writing to it would change the choices and their order for Add and CycleVariant.
    /// </summary>
    private static Block[]? _blockTypes;

    /// <summary>
    /// Kinds without a list of their own count as 1. Duplicate relies on the list kinds, where the
    /// count less one is the index of the newest entry.
    /// </summary>
    public static int CountOf(LevelLayout level, EditKind kind) => kind switch
    {
        EditKind.Ground => level.Terrain.Count,
        EditKind.Star => level.Stars.Count,
        EditKind.Barrel => level.Barrels.Count,
        EditKind.Item => level.Items.Count,
        EditKind.Block => level.Blocks.Count,
        EditKind.Decoration => level.Decorations.Count,
        _ => 1,
    };

    /// <summary>
    /// The middle of the bounding box, not the average of the corners, so extra corners along a
    /// side do not shift it: a box from (0, 0) to (4, 2) gives (2, 1) however many corners it has.
    /// A quarter turn about this point leaves it in place, so repeated turns do not make a piece
    /// wander. The array needs at least one point.
    /// </summary>
    public static Vector2 Centre(Vector2[] points)
    {
        var min = points[0];
        var max = points[0];
        foreach (var p in points)
        {
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        return (min + max) * 0.5f;
    }

    /// <summary>
    /// The one place that drops the solution. Call it after a real change, and route new edits that
    /// affect play through it, or a level could keep a solution recorded for a different layout. A
    /// level without a solution comes back as the same instance.
    /// </summary>
    private static LevelLayout Changed(LevelLayout level) => level.Solution == null ? level : level with { Solution = null };

    /// <summary>
    /// Dragging the lower corner too far pushes the upper one ahead: min (18, 0) with max (20, 10)
    /// gives max (22, 10). Dragging the upper corner too far just stops it at the smallest size.
    /// </summary>
    private static LevelLayout WithCamera(LevelLayout level, Vector2 min, Vector2 max)
    {
        // The camera keeps at least 4 × 3 m, so it never turns inside out.
        max = Vector2.Max(max, min + new Vector2(4f, 3f));
        var camera = RectF.FromCorners(min, max);
        // Until the band has been set by hand it follows the camera, from the palette's top edge
        // to the camera's top edge; afterwards the given heights stay.
        return level with { Camera = camera, RemoveBand = level.BandGiven ? level.RemoveBand : new Vector2(BlockPalette.TopInWorld(camera), camera.Y + camera.Height) };
    }

    /// <summary>
    /// A ball takes the shorter side for both axes, so that it fits inside the old box. Going back
    /// keeps that size: a 2 × 1 box becomes a 1 × 1 ball and then a 1 × 1 box.
    /// </summary>
    private static LevelLayout.ItemPlacement NextShape(LevelLayout.ItemPlacement i) => i.Shape == LevelLayout.ItemShape.Box
        ? i with { Shape = LevelLayout.ItemShape.Ball, Sprite = ItemArt[1], Size = new Vector2(MathF.Min(i.Size.X, i.Size.Y)) }
        : i with { Shape = LevelLayout.ItemShape.Box, Sprite = ItemArt[0] };

    private static LevelLayout.Decoration NextArt(LevelLayout.Decoration d)
    {
        // A sprite that is not in the list gives -1, so the step below lands on the first entry.
        // The height is replaced along with the picture, which discards earlier scaling.
        int at = Array.FindIndex(DecorationArt, a => a.Sprite == d.Sprite);
        var (sprite, height) = DecorationArt[(at + 1) % DecorationArt.Length];
        return d with { Sprite = sprite, Height = height };
    }

    /// <summary>
    /// Three steps make a full round: dynamic, kinematic, static, then dynamic again.
    /// </summary>
    private static BodyType Next(BodyType type) => type switch
    {
        BodyType.Dynamic => BodyType.Kinematic,
        BodyType.Kinematic => BodyType.Static,
        _ => BodyType.Dynamic,
    };

    /// <summary>
    /// An offset (x, y) from the centre becomes (-y, x). About (2, 1), the point (4, 1) has offset
    /// (2, 0), which turns into (0, 2) and lands at (2, 3).
    /// </summary>
    private static Vector2[] QuarterTurn(Vector2[] points, Vector2 centre) =>
        points.Select(p => centre + new Vector2(-(p.Y - centre.Y), p.X - centre.X)).ToArray();

    /// <summary>
    /// A negative point moves all the corners, otherwise just the one named.
    /// </summary>
    private static Vector2[] MovePoints(Vector2[] points, int point, Vector2 by)
    {
        // Older levels in the history share this array, so the move must work on a clone; writing
        // in place would alter them too.
        var moved = (Vector2[])points.Clone();
        if (point >= 0) moved[point] += by;
        else for (int i = 0; i < moved.Length; i++) moved[i] += by;
        return moved;
    }

    /// <summary>
    /// The index may equal the length, which appends the point.
    /// </summary>
    private static Vector2[] Insert(Vector2[] points, int index, Vector2 p) => [.. points[..index], p, .. points[index..]];

    /// <summary>
    /// The index must name an existing point. Removing the last one works because the second range
    /// is then empty.
    /// </summary>
    private static Vector2[] RemoveAt(Vector2[] points, int index) => [.. points[..index], .. points[(index + 1)..]];

    /// <summary>
    /// Copies the list so that the level it came from keeps its own, and swaps one entry. The other
    /// entries are shared between both lists, so a change function must return a new value and not
    /// alter the one it receives. The index must be valid, which callers ensure through Exists.
    /// </summary>
    private static List<T> Replace<T>(IReadOnlyList<T> list, int index, Func<T, T> change)
    {
        var copy = list.ToList();
        copy[index] = change(copy[index]);
        return copy;
    }

    /// <summary>
    /// Works on a copy for the same reason as Replace. Entries after the removed one move down by
    /// one, which makes older targets to them stale.
    /// </summary>
    private static List<T> Without<T>(IReadOnlyList<T> list, int index)
    {
        var copy = list.ToList();
        copy.RemoveAt(index);
        return copy;
    }

    private static float DistanceToSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        // The share of the way along the side where the point projects, clamped so that points
        // beyond an end measure to that end: for (0, 0) to (4, 0) and the point (6, 0), 24 / 16 =
        // 1.5 becomes 1 and the distance is 2. Two corners in the same place would divide by zero,
        // so that case uses the first corner.
        float t = ab.LengthSquared() == 0 ? 0 : Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p, a + t * ab);
    }
}
