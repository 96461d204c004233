#!/usr/bin/env bash
# Runs every test of the solution (extra arguments go to dotnet test).
set -uo pipefail
cd "$(dirname "$0")"
dotnet test Steelshift.slnx -c Release "$@"
