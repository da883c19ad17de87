/*
 * Drives the car from cell to cell in fixed physics steps, laying a trail and closing it into a
 * capture. Move spends each step's distance leg by leg towards the neighbouring cell; Arrive
 * records a reached cell and calls Fill when it is territory. A turn waits in m_nextDir until the
 * car reaches a cell or is blocked, which keeps it on the grid lines.
 */
using System.Numerics;
using Inkway.Engine.Mathematics;
using Inkway.Engine.Timing;
using Inkway.Game.Board;
using Inkway.Game.Flow;

namespace Inkway.Game.Actors;

public sealed partial class PlayerController
{
    private const float MinBudget = 0.0001f;
    private const float ArrivalDistance = 0.001f;

    protected override void FixedUpdate() => Move(Time.FixedDeltaTime);

    /// <summary>Drives the car by one physics step of <paramref name="deltaTime"/> seconds.</summary>
    private void Move(float deltaTime)
    {
        var board = Board;
        if (IsDeath || Player is null || !Player.IsAlive || board is null)
        {
            return;
        }

        // Distance in cells for this step: speed 10 over 0.02 s gives 0.2. What one leg leaves
        // over goes to the next, so a fast car still marks each cell it crosses.
        var budget = MoveSpeed * deltaTime;
        var z = Player.Transform.Position.Z;

        // A death comes with the physics contacts, told after every move of the step: none begins inside this loop.
        while (budget > MinBudget)
        {
            if (m_currDir == Vec2i.Zero)
            {
                m_currDir = m_nextDir;
                if (m_currDir == Vec2i.Zero)
                {
                    return;
                }
            }

            var target = Player.Coord + m_currDir;
            if (!board.CellDict.TryGetValue(target, out var cell))
            {
                // Against the edge or a wall: the trail closes here.
                Fill();
                RestartPath();
                // Nothing else is queued, so the car stays put. A queued turn is tried at once; if
                // that is blocked too, both directions are equal by then and the loop ends here.
                if (m_currDir == m_nextDir)
                {
                    return;
                }

                m_currDir = m_nextDir;
                GameServices.Feedback.VibratorMedium();
                continue;
            }

            if (!m_isPressed && cell.EnemyActor is not null)
            {
                // Only a car nobody is steering stops in front of an enemy.
                m_currDir = m_nextDir = Vec2i.Zero;
                return;
            }

            var position = Player.Transform.Position;
            var goal = new Vector3(target.x, target.y, z);
            var toGoal = goal - position;
            var distance = toGoal.Length();
            Vector3 next;
            float moved;
            // Also takes a distance of zero, which the division below could not.
            if (distance <= budget)
            {
                next = goal;
                moved = distance;
            }
            else
            {
                next = position + (toGoal / distance * budget);
                moved = budget;
            }

            Player.Transform.Position = next;
            if (Vector3.Distance(next, goal) < ArrivalDistance)
            {
                Arrive(target, cell);
            }

            budget -= moved;
        }
    }

    private void Arrive(Vec2i target, CellActor cell)
    {
        Player!.Coord = target;
        cell.SetDrawing();
        PaintPath.Add(target);
        // SetDrawing leaves territory unchanged, so this holds only for a cell captured earlier.
        if (cell.IsDrawn)
        {
            Fill();
            RestartPath();
            GameServices.Feedback.VibratorMedium();
        }

        m_currDir = m_nextDir;
    }

    private void RestartPath()
    {
        PaintPath.Clear();
        // The new trail starts on the car's cell, so Coord must be current before this call.
        PaintPath.Add(Player!.Coord);
    }
}
