using System.Diagnostics.CodeAnalysis;

// The game's fixed names, kept as the scene content and the other components know them.
[assembly: SuppressMessage("Style", "IDE1006", Justification = "fixed game name", Scope = "member", Target = "~P:Knockabout.HumanBase.heathValue")]
[assembly: SuppressMessage("Style", "IDE1006", Justification = "fixed game name", Scope = "member", Target = "~P:Knockabout.HumanBase._RoleName")]
