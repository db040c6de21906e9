using Sortie.Engine.Core;
using Sortie.Engine.Physics;

namespace Sortie.Game.Mission.Triggers;

/// <summary>A zone that wakes sleeping enemies (switched-off enemy objects) when the player arrives; it works once.</summary>
public sealed class AIAlert : Component, IPhysicsReceiver
{
    /// <summary>The enemies that sleep until the player comes.</summary>
    public List<GameObject> enemies { get; set; } = [];

    public void OnTriggerEnter(Collider other)
    {
        if (Entering.IsTagged(other, "Player"))
        {
            AlertEnemies();
        }
    }

    public void AlertEnemies()
    {
        foreach (var enemy in enemies)
        {
            if (!enemy.IsDestroyed)
            {
                enemy.SetActive(true);
            }
        }

        GameObject.Destroy();
    }
}
