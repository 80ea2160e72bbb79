/*
 * Simulates a fixed scene for 300 steps and prints the final poses so that runs can be compared as
 * text. Every position, mass and force comes from loop counters, with no random source, so
 * changing a constant, the frame length or the order of creation may change the output.
 */
using System.Numerics;
using Gridlock.Engine;

// Usage: PhysicsReplayChild
// Crates and balls fall into a walled yard, get shoved about every step and are swept by a
// kinematic plough; then every body's pose is printed bit for bit, one body a line.
using var host = GameHost.CreateHeadless(new HostOptions { StrictErrors = true, FrameSeconds = 0.02f });

var ground = host.Create("ground");
ground.Transform.Position = new Vector3(0, -0.5f, 0);
ground.Add<BoxCollider>().Size = new Vector3(30, 1, 30);
// Sides 0 and 1 close the yard along Z, 2 and 3 along X. A length of 12.5 is the 12 between wall
// centres plus one thickness, which fills the corners.
for (int side = 0; side < 4; side++)
{
    var wall = host.Create("wall" + side);
    float along = side < 2 ? 0f : (side == 2 ? -6f : 6f);
    float across = side < 2 ? (side == 0 ? -6f : 6f) : 0f;
    wall.Transform.Position = new Vector3(along, 1, across);
    wall.Add<BoxCollider>().Size = side < 2 ? new Vector3(12.5f, 2, 0.5f) : new Vector3(0.5f, 2, 12.5f);
}

var bodies = new List<Rigidbody>();
for (int i = 0; i < 30; i++)
{
    var o = host.Create("b" + i);
    // Five bodies share each height: body 7 starts at (0, 1.5, 0).
    o.Transform.Position = new Vector3((i % 5) * 1.1f - 2.2f, 0.6f + (i / 5) * 0.9f, (i % 3) * 0.7f - 0.7f);
    o.Transform.EulerAngles = new Vector3(i * 7, i * 13, i * 3);
    var rb = o.Add<Rigidbody>();
    rb.Mass = 1 + i % 4;
    if (i % 2 == 0) o.Add<BoxCollider>().Size = new Vector3(0.8f, 0.6f, 1.0f);
    else o.Add<SphereCollider>().Radius = 0.4f;
    bodies.Add(rb);
}

var plough = host.Create("plough");
plough.Transform.Position = new Vector3(-5, 0.5f, 0);
var ploughBody = plough.Add<Rigidbody>();
ploughBody.IsKinematic = true;
plough.Add<BoxCollider>().Size = new Vector3(0.5f, 1, 4);

for (int step = 0; step < 300; step++)
{
    for (int i = 0; i < bodies.Count; i++)
    {
        // The push turns by 0.05 radians a step, and neighbouring bodies are 37 steps apart in
        // phase.
        float a = (step + i * 37) * 0.05f;
        bodies[i].AddForce(new Vector3(MathF.Cos(a), 0, MathF.Sin(a)) * 15f);
    }
    // Abs folds the sine, so the plough goes from -5 to 5 and back in about 157 steps.
    ploughBody.MovePosition(new Vector3(-5 + 10 * MathF.Abs(MathF.Sin(step * 0.02f)), 0.5f, 0));
    host.Step();
}

foreach (var rb in bodies)
{
    var p = rb.Transform.Position;
    var q = rb.Transform.Rotation;
    Console.WriteLine(string.Join(' ', new[] { p.X, p.Y, p.Z, q.X, q.Y, q.Z, q.W }.Select(f => BitConverter.SingleToInt32Bits(f).ToString("x8"))));
}
return 0;
