namespace Longhaul.Platform.Vehicles;

// The engine and the automatic gearbox. The engine's speed follows the driven wheels through the
// gear, except that a slipping clutch holds it up at a standstill so that a start under full
// throttle pulls with real torque. Gears change on engine speed, with the drive cut for a moment.
public sealed partial class CarController
{
    /// <summary>How quickly the engine's speed follows its target, per second.</summary>
    const float RpmResponse = 12f;

    float shiftTimer;
    int nextGear;

    /// <summary>Ratio of the gear in use; negative in reverse.</summary>
    public float GearRatio()
    {
        if (direction < 0) return -MathF.Abs(reverseGearRatio);
        if (gearRatios.Length == 0) return 1f;
        return gearRatios[Math.Clamp(currentGear, 0, gearRatios.Length - 1)];
    }

    /// <summary>Average speed of the driven wheels, rpm, never negative.</summary>
    float DrivenWheelRpm()
    {
        float sum = 0f;
        int n = 0;
        for (int i = 0; i < wheels.Length; i++)
        {
            if (!wheels[i].Drives) continue;
            sum += MathF.Abs(wheels[i].Collider.Rpm);
            n++;
        }
        return n > 0 ? sum / n : 0f;
    }

    /// <summary>Engine speed the road gives in gear <paramref name="gear"/>, rpm.</summary>
    float GearedRpm(float roadRpm, int gear) => roadRpm * MathF.Abs(gearRatios[gear] * finalRatio);

    /// <summary>
    /// How fast the driven wheels would turn rolling at the vehicle's speed, rpm. The gearbox
    /// shifts on this rather than on the wheels themselves, so a wheel spinning on a slippery
    /// patch does not send it up through the gears.
    /// </summary>
    float RoadRpm()
    {
        float radius = 0f;
        int n = 0;
        for (int i = 0; i < wheels.Length; i++)
        {
            if (!wheels[i].Drives) continue;
            radius += wheels[i].Collider.Radius;
            n++;
        }
        if (n == 0) return 0f;
        return MathF.Abs(forwardSpeed) / (2f * MathF.PI * radius / n) * 60f;
    }

    void UpdateGearbox(float dt)
    {
        float roadRpm = RoadRpm();
        if (changingGear)
        {
            shiftTimer -= dt;
            if (shiftTimer > 0f) return;
            changingGear = false;
            currentGear = nextGear;
            return;
        }
        if (direction < 0 || gearRatios.Length == 0) return;
        int last = gearRatios.Length - 1;
        currentGear = Math.Clamp(currentGear, 0, last);

        // Pulling away always starts in first; there is nothing to wait for at a standstill.
        if (MathF.Abs(forwardSpeed) < Standstill && driveDemand < 0.05f)
        {
            currentGear = 0;
            return;
        }
        float rpm = GearedRpm(roadRpm, currentGear);
        if (currentGear < last && rpm > gearShiftUpRPM && driveDemand > 0.05f)
        {
            BeginShift(currentGear + 1);
            return;
        }
        if (currentGear > 0 && rpm < gearShiftDownRPM)
        {
            // Down as many gears as it takes to be back in the pulling range, in one change.
            int gear = currentGear - 1;
            while (gear > 0 && GearedRpm(roadRpm, gear) < gearShiftDownRPM) gear--;
            BeginShift(gear);
        }
    }

    void BeginShift(int gear)
    {
        nextGear = gear;
        if (gearShiftingDelay <= 0f)
        {
            currentGear = gear;
            return;
        }
        changingGear = true;
        shiftTimer = gearShiftingDelay;
    }

    void UpdateEngine(float dt, float drivenRpm)
    {
        float geared = drivenRpm * MathF.Abs(GearRatio() * finalRatio);
        float target = 0f;
        if (engineRunning)
        {
            float clutch = minEngineRPM + (launchRPM - minEngineRPM) * driveDemand;
            target = MathF.Max(geared, changingGear ? minEngineRPM : clutch);
        }
        engineRPM += (target - engineRPM) * (1f - MathF.Exp(-RpmResponse * dt));
        engineRPM = Math.Clamp(engineRPM, 0f, maxEngineRPM * 1.05f);

        float torque = 0f;
        if (engineRunning && !changingGear && geared < maxEngineRPM)
            torque = torqueCurve.Evaluate(engineRPM / maxEngineRPM) * maxEngineTorque * driveDemand * SpeedGovernor();
        engineTorque = torque;
    }

    /// <summary>1 below the top speed of the direction of travel, fading to 0 over the last 3 km/h.</summary>
    float SpeedGovernor()
    {
        float limit = direction > 0 ? maxSpeed : maxReverseSpeed;
        return Math.Clamp((limit - speed) / 3f, 0f, 1f);
    }
}
