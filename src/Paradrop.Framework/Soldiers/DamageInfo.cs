using System.Numerics;
using Paradrop.Engine.Scenes;

namespace Paradrop.Framework.Soldiers;

/// <summary>One hit: how much damage, where and from which direction it came, who dealt it and whether it was a melee blow.</summary>
public readonly record struct DamageInfo(float Amount, Vector3 Point, Vector3 Direction, Transform? Attacker, bool Melee);
