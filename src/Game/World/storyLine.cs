using Hushwood.Game.Core;
using Hushwood.Platform.Animation;
using Hushwood.Platform.Core;
using Hushwood.Platform.Diagnostics;
using Hushwood.Platform.Navigation;
using Hushwood.Platform.Physics;
using Hushwood.Platform.UI;

namespace Hushwood.Game.World;

/// <summary>
/// The scripted opening. A character walked along a path by its mover meets volumes known by
/// their names: "WalkCrouch" stops it for 2 s with a message, "Frame_Check" drops a frame, brings
/// the story's ghost in and switches cameras for a while, "IdleCrouch" puts the crouching stand-in
/// in its place, and 7 s later the playable player and ghost take over with the mission statement.
/// </summary>
public sealed class storyLine : Behaviour
{
    public GameObject gamePlayPlayer = null!;
    public GameObject gamePlayGhost = null!;
    public GameObject story = null!;
    public GameObject player = null!;
    public GameObject DummyPlayer = null!;
    public GameObject[] buttons = Array.Empty<GameObject>();
    public GameObject ghost = null!;
    public GameObject[] Cams = Array.Empty<GameObject>();
    public Text[] message = Array.Empty<Text>();
    public GameObject picture = null!;

    protected override void Awake()
    {
        gamePlayGhost.SetActive(false);
        gamePlayPlayer.SetActive(false);
        buttons[1].SetActive(false);
        Time.timeScale = 1f;
        ghost.GetComponent<PathMover>()!.Pause();
    }

    protected override void Update()
    {
    }

    protected override void OnTriggerEnter(Collider other)
    {
        // the volumes are known by their object's name, not its tag
        var mark = other.gameObject.name;
        if (mark == "WalkCrouch")
        {
            ShowMessage(1, true);
            var walker = GetComponent<Animator>()!;
            walker.Play("Crouch_Walk");
            GetComponent<PathMover>()!.Pause();
            walker.enabled = false;
            Invoke(nameof(resumeMove), 2f);
            buttons[0].SetActive(true);
        }
        if (mark == "IdleCrouch")
        {
            ShowMessage(1, false);
            DummyPlayer.SetActive(true);
            player.SetActive(false);
            Invoke(nameof(starMission), 7f);
        }
        if (mark == "Frame_Check")
        {
            ShowMessage(0, true);
            other.GetComponentInParent<Rigidbody>()!.isKinematic = false;
            GetComponent<PathMover>()!.Pause();
            GetComponent<Animator>()!.enabled = false;
            ghost.SetActive(true);
            Invoke(nameof(resumeMove), 7f);
            Invoke(nameof(cameraOnSetting), 7f);
            Invoke(nameof(cameraOffSetting), 3f);
        }
    }

    public void resumeMove()
    {
        GetComponent<PathMover>()!.Resume();
        buttons[0].SetActive(false);
        GetComponent<Animator>()!.enabled = true;
    }

    public void cameraOffSetting()
    {
        Cams[0].SetActive(false);
        Cams[1].SetActive(true);
        ghost.GetComponent<PathMover>()!.Resume();
        message[0].gameObject.SetActive(false);
        message[0].transform.parent!.gameObject.SetActive(false);
    }

    public void cameraOnSetting()
    {
        Cams[0].SetActive(true);
        Cams[1].SetActive(false);
    }

    /// <summary>
    /// Hands over to play, once: a Skip before the walk's end leaves the end's own call pending,
    /// and a second hand-over would show the mission statement again in the middle of play.
    /// Every panel of the opening goes, whichever way the hand-over came.
    /// </summary>
    public void starMission()
    {
        if (_handedOver) return;
        _handedOver = true;
        MissionStatement()?.SetActive(true);
        story.SetActive(false);
        buttons[1].SetActive(true);
        gamePlayGhost.SetActive(true);
        gamePlayPlayer.SetActive(true);
        picture.SetActive(true);
        buttons[2].SetActive(false);
        message[0].transform.parent!.gameObject.SetActive(false);
        for (var i = 0; i < message.Length; i++) ShowMessage(i, false);
        buttons[0].SetActive(false);
    }

    private bool _handedOver;

    // the playable player was hidden when the opening began, so its survival component has not
    // started and the class-wide instance is unset or left from an earlier scene: ask the object
    private GameObject? MissionStatement()
    {
        var survival = gamePlayPlayer.GetComponent<PlayerBehaviour>();
        if (survival is null)
        {
            Log.Error($"storyLine on '{name}': the gameplay player carries no player survival component; no mission statement to show");
            return null;
        }
        return survival.mission_statment;
    }

    private void ShowMessage(int index, bool visible)
    {
        message[index].gameObject.SetActive(visible);
        message[index].transform.parent!.gameObject.SetActive(visible);
    }
}
