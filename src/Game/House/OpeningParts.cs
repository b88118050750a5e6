using Hushwood.Platform.Core;
using Hushwood.Platform.UI;

namespace Hushwood.Game.House;

/// <summary>
/// The opening's objects: the story root, the walker that is led through the house with its
/// walking and crouching bodies, the story ghost, the two cameras, the messages, the crouch hint,
/// the crosshair it hides and the Skip button.
/// </summary>
public sealed class OpeningParts
{
    public GameObject Story = null!;
    public GameObject Walker = null!;
    public GameObject WalkerBody = null!;
    public GameObject Crouching = null!;
    public GameObject Ghost = null!;
    public GameObject CrouchHint = null!;
    public GameObject? Crosshair;
    public Button? Skip;
    public GameObject[] Cameras = Array.Empty<GameObject>();
    public Text[] Messages = Array.Empty<Text>();
}
