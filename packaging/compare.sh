#!/usr/bin/env bash
# Builds the game framework-dependent (IL, precompiled with the SDK's ReadyToRun) and natively (NativeAOT, as
# packaging/build.sh ships it) into a temporary folder and prints packaging/compare.py's table of the two, and of
# any further NAME=PROGRAM given. Needs a display: run it under xvfb-run -s "-screen 0 1920x1080x24".
set -euo pipefail
cd "$(dirname "$0")/.."
out=${COMPARE_DIR:-$(mktemp -d)}
dotnet publish src/Desktop/DeadEnd.Desktop.csproj -c Release -r linux-x64 -nologo -v quiet -o "$out/aot"
dotnet publish src/Desktop/DeadEnd.Desktop.csproj -c Release -r linux-x64 --self-contained false -nologo -v quiet \
  -p:PublishAot=false -p:PublishReadyToRun=true -o "$out/framework"
python3 packaging/compare.py --starts "${STARTS:-5}" framework-dependent="$out/framework/DeadEndStreet.dll" \
  NativeAOT="$out/aot/DeadEndStreet" "$@"
