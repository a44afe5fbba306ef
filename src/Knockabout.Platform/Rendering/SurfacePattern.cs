namespace Knockabout.Platform;

/// <summary>
/// A pattern the window works into a material's faces from their place in the world, with no texture: level
/// faces are laid in cells (tiles, slabs, planks, mown stripes), upright faces in staggered courses (bricks,
/// stone, crate boards). Each cell is a shade lighter or darker than its neighbours, with a thin dark joint.
/// </summary>
/// <param name="Cell">A level cell's size along x and z, in world units.</param>
/// <param name="Course">An upright course's height; a course's cells are three times as long.</param>
/// <param name="Joint">How dark the joints are, 0 (none) to 1 (black).</param>
public readonly record struct SurfacePattern(Vec2 Cell, float Course, float Joint = 0.18f);
