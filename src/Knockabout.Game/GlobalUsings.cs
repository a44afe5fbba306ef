global using Knockabout.Platform;
global using Vec3 = System.Numerics.Vector3;
global using Vec2 = System.Numerics.Vector2;
