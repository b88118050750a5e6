using Hushwood.Game.Core;
using Hushwood.Game.Ghost;
using Hushwood.Game.World;

namespace Hushwood.Game.House;

/// <summary>The components the wiring added, for the builder's and the tests' use.</summary>
public sealed record WiredHouse(
    PlayerBehaviour Survival,
    raycasting Ray,
    probs_collusion Zones,
    Ghost_Controller Ghost,
    sound_Play[] Cues,
    storyLine? Story);
