global using Knockabout.Platform;
