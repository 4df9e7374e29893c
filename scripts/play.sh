#!/usr/bin/env bash
# Builds and starts the game. The client is published with its code compiled ahead of time (into
# src/Mewlora.Client/bin/Release/net10.0/linux-x64/publish), which starts much faster than the build
# output. The local development server is started first unless one is already listening; stop it
# (its process id is printed) to try the game offline.
set -euo pipefail
cd "$(dirname "$0")/.."

scripts/setup.sh
dotnet build Mewlora.slnx -c Release --no-restore -nologo -v quiet
dotnet publish src/Mewlora.Client -c Release -r linux-x64 --no-restore -nologo -v quiet

# The game speaks to the address in its config (Resources/Configs), which names this port.
PORT=34789
if ! (exec 3<>"/dev/tcp/127.0.0.1/$PORT") 2>/dev/null; then
    mkdir -p artifacts
    dotnet tools/Mewlora.DevServer/bin/Release/net10.0/Mewlora.DevServer.dll \
        --urls "http://127.0.0.1:$PORT" --allow-cheats >artifacts/devserver.log 2>&1 &
    server=$!
    echo "play: development server started (pid $server, log artifacts/devserver.log)"
    trap 'kill $server 2>/dev/null || true' EXIT
    for _ in $(seq 1 50); do
        (exec 3<>"/dev/tcp/127.0.0.1/$PORT") 2>/dev/null && break
        sleep 0.2
    done
fi

dotnet src/Mewlora.Client/bin/Release/net10.0/linux-x64/publish/Mewlora.Client.dll "$@"
