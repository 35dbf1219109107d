/*
 * Runs a loss line that stays still until a fruit in the Collisioned state touches it while the
 * manager is alive. That contact sets the manager's GameOver state and isOver, and from then on
 * Tick lowers the line by speed units per second. Fruits it meets on the way down are destroyed,
 * and reaching the Floor tag calls FailGame.
 */
using Platform.Physics;
using Platform.Scene;

namespace HotFix_Project;

/// <summary>The loss line: after a landed fruit touches it, it runs down, clearing fruits, and ends the play at the floor.</summary>
public sealed class Osvel_RedLine : Behaviour
{
    public bool isOver;

    public float speed;

    protected override void Started()
    {
        isOver = false;
        speed = 3f;
    }

    protected override void Tick()
    {
        if (isOver)
        {
            var p = Transform.Position;
            p.Y -= speed * World!.Time.DeltaTime;
            Transform.Position = p;
        }
    }

    public void SetOver() => isOver = true;

    protected override void TriggerEntered(Collider2D other)
    {
        var manager = Osvel_GameManager._instance;
        if (manager is null || !manager.IsAlive)
        {
            return;
        }

        var obj = other.SceneObject;
        if (obj.CompareTag("Fruit"))
        {
            var fruit = obj.GetComponent<Osvel_Fruit>();
            // The isOver test lets the state change and the fail sound happen only on the first
            // such contact.
            if (fruit is not null && fruit.fruitState == FruitState.Collisioned && !isOver)
            {
                manager.gameState = GameState.GameOver;
                manager.PlayFailAudio();
                isOver = true;
            }

            // Tested after the branch above, so the fruit that triggers the loss is destroyed in
            // the same call.
            if (manager.gameState == GameState.GameOver && isOver)
            {
                obj.Destroy();
            }
        }
        else if (obj.CompareTag("Floor"))
        {
            manager.FailGame();
        }
    }
}
