global using Knockabout.Platform;
global using Vec3 = System.Numerics.Vector3;
