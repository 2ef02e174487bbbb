using System;

// A monster of the run: chases the player's position every frame and notes when it touches the
// object tagged "Player".
public class BenchMonster : Behaviour
{
    public static int catches;
    public Transform player;
    private NavAgent agent;

    protected override void Start() => agent = GetComponent<NavAgent>();

    protected override void Update() => agent.destination = player.position;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.gameObject.CompareTag("Player"))
        {
            catches++;
        }
    }
}
